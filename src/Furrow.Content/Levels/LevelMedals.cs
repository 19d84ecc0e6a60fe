namespace Furrow.Content.Levels;

/// <summary>A level's medal times in seconds at the normal difficulty, as its file gives them.</summary>
public sealed class LevelMedals
{
    public float? Gold { get; set; }
    public float? Silver { get; set; }
    public float? Bronze { get; set; }
}
