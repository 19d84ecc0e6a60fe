namespace Furrow.Content.Levels;

/// <summary>
/// The outcome of reading one level file: its data, or the errors that name the file and the field.
/// <see cref="SourcePath"/> is where it was read from on disk (a player's level, a file played directly), or null
/// for a level shipped inside the game.
/// </summary>
public sealed record LevelFileResult(string FileName, LevelData? Data, IReadOnlyList<string> Errors, string? SourcePath = null)
{
    public bool Ok => Data != null;
}
