using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Content.Gameplay;

/// <summary>
/// Circles a scene camera about a point at its own height and distance while it is on, always facing the point:
/// the fly-over of an opening scene.
/// </summary>
public sealed class FlyOver : Behaviour
{
    public Vector3 Centre;
    public float DegreesPerSecond = 6f;

    protected override void Tick()
    {
        var obj = GameObject;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Clock.DeltaTime * MathF.PI / 180f);
        var offset = Vector3.Transform(obj.Position - Centre, turn);
        obj.Position = Centre + offset;
        obj.LookAt(Centre);
    }
}
