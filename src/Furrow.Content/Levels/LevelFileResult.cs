namespace Furrow.Content.Levels;

/// <summary>The outcome of reading one level file: its data, or the errors that name the file and the field.</summary>
public sealed record LevelFileResult(string FileName, LevelData? Data, IReadOnlyList<string> Errors)
{
    public bool Ok => Data != null;
}
