using System.Numerics;

namespace Furrow.Core.Rendering;

/// <summary>Scene-wide look: the sky, the ambient light and fog, and the graphics quality level.</summary>
public sealed class RenderSettings
{
    public Material? Sky { get; set; }
    public Vector3 AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);
    public Vector3 FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Index into the quality presets: 0 lowest.</summary>
    public int QualityLevel { get; private set; }

    public int QualityLevelCount { get; set; } = 4;

    /// <summary>Switches the quality level; the renderer applies it on its next frame (anti-aliasing only at the next start, whatever the flag says).</summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        QualityLevel = Math.Clamp(level, 0, QualityLevelCount - 1);
    }

    /// <summary>
    /// A second view the window shows in a corner of the screen, over the main one: the follow camera while the
    /// player drives along under a scene's camera. The game sets it; null shows none.
    /// </summary>
    public Camera? CornerView { get; set; }

    /// <summary>
    /// How far the window reaches beyond the 1280x720 canvas on each side, in canvas units (0 in a 16:9 window); the
    /// front end sets it each frame, and anchored widgets keep to the window's edges by it.
    /// </summary>
    public Vector2 CanvasMargin { get; set; }
}
