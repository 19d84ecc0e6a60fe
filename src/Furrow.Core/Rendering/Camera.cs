using Furrow.Core.Scene;

namespace Furrow.Core.Rendering;

/// <summary>A view into the scene. The renderer uses the live camera of highest depth.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }

    /// <summary>The camera the scene calls its main camera.</summary>
    public bool IsMain { get; set; }

    /// <summary>0 clear to 1 black: how far the view is faded out (while a vehicle is put back on its wheels).</summary>
    public float Fade { get; set; }
}
