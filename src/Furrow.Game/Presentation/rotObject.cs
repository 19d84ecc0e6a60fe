using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Game.Presentation;

/// <summary>
/// Lets the player spin its object about its up axis by dragging; released, it coasts back to a slow spin in the
/// last drag's direction and never stops. Works per frame, unscaled by time.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class rotObject : Behaviour
{
    private float f_lastX;
    private float f_difX = 0.5f;
    private int i_direction = 1;

    protected override void Tick()
    {
        var input = World.Input;
        if (input.PointerDown)
        {
            f_difX = 0f;
            return;
        }
        if (input.PointerHeld)
        {
            float m = input.PointerDeltaX;
            f_difX = MathF.Abs(f_lastX - m);
            if (f_lastX < m)
            {
                i_direction = 1;
                GameObject.RotateLocal(Vector3.UnitY, f_difX / 15f);
            }
            if (f_lastX > m)
            {
                i_direction = -1;
                GameObject.RotateLocal(Vector3.UnitY, -f_difX / 15f);
            }
            f_lastX = -m;
            return;
        }
        if (f_difX > 0.5f) f_difX -= 0.05f;
        if (f_difX < 0.5f) f_difX += 0.05f;
        GameObject.RotateLocal(Vector3.UnitY, f_difX / 15f * i_direction);
    }
}
