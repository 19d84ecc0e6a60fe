/*
 * Trails the target from the late tick, using the target's own right and forward axes but a
 * world-vertical height.
 */
using System.Numerics;
using Furrow.Platform.Scene;

namespace Furrow.Desktop.Demo;

/// <summary>Follows behind and above its target, easing towards it.</summary>
public sealed class DemoCamera : Behaviour
{
    public GameObject? Target;
    public Vector3 Offset = new(0, 4.5f, -9f);

    protected override void LateTick()
    {
        if (Target == null) return;
        var t = Target;
        var wanted = t.Position + t.Right * Offset.X + Vector3.UnitY * Offset.Y + t.Forward * Offset.Z;
        var obj = GameObject;
        // The cap holds the blend at 1 when a frame exceeds 0.25 s, so the camera cannot
        // overshoot.
        obj.Position = Vector3.Lerp(obj.Position, wanted, MathF.Min(1, World.Clock.DeltaTime * 4));
        obj.LookAt(t.Position + Vector3.UnitY * 1.5f + t.Forward * 3f);
    }
}
