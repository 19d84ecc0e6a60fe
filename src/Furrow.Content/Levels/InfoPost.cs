namespace Furrow.Content.Levels;

/// <summary>A solid information post: bumping into it stops the vehicle and shows the information panel.</summary>
public sealed class InfoPost
{
    public float[]? Position { get; set; }
    public float[]? Size { get; set; }
    public string? Text { get; set; }
}
