using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Game.Presentation;

/// <summary>Spins its object about the chosen own axes, in the order x, y, z, at speed degrees per second of game time.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class ObjectRotation : Behaviour
{
    public float speed;
    public bool x, y, z;

    protected override void Tick()
    {
        float degrees = speed * Clock.DeltaTime;
        if (x) GameObject.RotateLocal(Vector3.UnitX, degrees);
        if (y) GameObject.RotateLocal(Vector3.UnitY, degrees);
        if (z) GameObject.RotateLocal(Vector3.UnitZ, degrees);
    }
}
