using Furrow.Core.Scene;

namespace Furrow.Core.Rendering;

/// <summary>
/// A simple animation on an object: while enabled and live, the renderer plays its clip
/// (a bob, a swing or a lowering motion) from the time it was enabled.
/// </summary>
public sealed class Animator : Component
{
    public string Clip { get; set; } = "";
    public float Speed { get; set; } = 1f;
}
