/*
 * Turns mouse presses on the on-screen wheel, buttons and pedals into a DrivingCommand and draws
 * those parts. Update hit-tests only at the moment of a press, then keeps the part found until
 * release, so sliding off a pedal does not let go of it. Draw reads the same grabbed part and
 * command, so it shows the state the last Update left. Positions and the pointer are in canvas
 * units.
 */
using System.Numerics;
using Furrow.Desktop.Input;
using Furrow.Platform.Vehicles;
using Raylib_cs;

namespace Furrow.Desktop.Ui;

/// <summary>
/// The on-screen driving controls, worked with the mouse: a steering wheel (drag sideways) or left and right buttons,
/// by the control mode; and the accelerator and brake pedals. Laid out on the canvas in the bottom corners.
/// </summary>
public sealed class DrivingControls
{
    public static readonly Vector2 WheelCentre = new(180, 575);
    public const float WheelRadius = 105;
    public static readonly (Vector2 Pos, Vector2 Size) Gas = (new(1150, 480), new(95, 190));
    public static readonly (Vector2 Pos, Vector2 Size) BrakePedal = (new(1030, 550), new(100, 120));
    public static readonly (Vector2 Pos, Vector2 Size) LeftButton = (new(50, 570), new(115, 110));
    public static readonly (Vector2 Pos, Vector2 Size) RightButton = (new(185, 570), new(115, 110));

    private enum Part { None, Wheel, Left, Right, Gas, Brake }
    private Part grabbed;
    /// <summary>
    /// Pointer X at the press. Steering is measured from here, not from the wheel's centre, so
    /// grabbing the rim does not jerk the wheel.
    /// </summary>
    private float grabX;

    /// <summary>Shown while a vehicle is being driven and no dialog is up.</summary>
    public bool Visible { get; set; }
    public DrivingCommand Command { get; private set; }

    /// <summary>The drawn turn of the on-screen wheel, in degrees.</summary>
    public float WheelTurn => Command.Steer * 120f;

    /// <summary>Feeds the pointer; returns whether the controls took it this frame.</summary>
    public bool Update(Vector2 pointer, bool wentDown, bool held, ControlMode mode)
    {
        // Hiding the controls ends a grab as a release does; if they show again with the button
        // still down, nothing is held until a new press.
        if (!Visible || !held)
        {
            grabbed = Part.None;
            Command = default;
            return false;
        }
        if (wentDown)
        {
            grabbed = HitTest(pointer, mode);
            grabX = pointer.X;
        }
        // One part is held at a time, so the mouse cannot steer and accelerate together. Dragging
        // the wheel 52.5 units right gives 52.5 / 105 = 0.5, drawn as a 60 degree turn; beyond 105
        // units it stays at 1.
        Command = grabbed switch
        {
            Part.Wheel => new DrivingCommand(0, 0, Math.Clamp((pointer.X - grabX) / WheelRadius, -1, 1)),
            Part.Left => new DrivingCommand(0, 0, -1),
            Part.Right => new DrivingCommand(0, 0, 1),
            Part.Gas => new DrivingCommand(1, 0, 0),
            Part.Brake => new DrivingCommand(0, 1, 0),
            _ => default,
        };
        return grabbed != Part.None;
    }

    private static Part HitTest(Vector2 p, ControlMode mode)
    {
        if (In(p, Gas)) return Part.Gas;
        if (In(p, BrakePedal)) return Part.Brake;
        // Returns here even on a miss, because the undrawn left and right buttons overlap the
        // wheel's area.
        if (mode == ControlMode.SteeringWheel) return Vector2.Distance(p, WheelCentre) <= WheelRadius ? Part.Wheel : Part.None;
        if (In(p, LeftButton)) return Part.Left;
        if (In(p, RightButton)) return Part.Right;
        return Part.None;
    }

    /// <summary>
    /// Left and top edges count as inside, right and bottom do not: Gas takes X from 1150 up to but
    /// not including 1245.
    /// </summary>
    private static bool In(Vector2 p, (Vector2 Pos, Vector2 Size) r) =>
        p.X >= r.Pos.X && p.Y >= r.Pos.Y && p.X < r.Pos.X + r.Size.X && p.Y < r.Pos.Y + r.Size.Y;

    internal void Draw(UiRenderer ui, ControlMode mode)
    {
        if (!Visible) return;
        var idle = new Vector4(0.1f, 0.1f, 0.1f, 0.45f);
        var lit = new Vector4(0.95f, 0.65f, 0.15f, 0.75f);
        if (mode == ControlMode.SteeringWheel)
        {
            // Raylib draws in window pixels, so centre, radius and spoke width are scaled here;
            // the UiRenderer calls take canvas units.
            var c = ui.Canvas.ToScreen(WheelCentre);
            float r = WheelRadius * ui.Canvas.Scale;
            var colour = Rendering.Renderer3D.ToColor(grabbed == Part.Wheel ? lit : idle);
            Raylib.DrawRing(c, r * 0.78f, r, 0, 360, 48, colour);
            Raylib.DrawCircleV(c, r * 0.2f, colour);
            for (int i = 0; i < 3; i++)
            {
                // Y grows downwards, so a positive turn is clockwise. At rest the spokes point to
                // 90 (straight down), 210 and 330 degrees.
                float a = (WheelTurn + 90 + i * 120) * MathF.PI / 180f;
                var end = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.8f;
                Raylib.DrawLineEx(c, end, 12 * ui.Canvas.Scale, colour);
            }
        }
        else
        {
            ui.Rounded(LeftButton.Pos, LeftButton.Size, 0.3f, grabbed == Part.Left ? lit : idle);
            ui.Rounded(RightButton.Pos, RightButton.Size, 0.3f, grabbed == Part.Right ? lit : idle);
            ui.DrawLine("<", LeftButton.Pos + LeftButton.Size / 2, 54, Vector4.One, centred: true);
            ui.DrawLine(">", RightButton.Pos + RightButton.Size / 2, 54, Vector4.One, centred: true);
        }
        ui.Rounded(Gas.Pos, Gas.Size, 0.25f, grabbed == Part.Gas ? lit : idle);
        ui.Rounded(BrakePedal.Pos, BrakePedal.Size, 0.25f, grabbed == Part.Brake ? lit : idle);
        ui.DrawLine("GAS", Gas.Pos + Gas.Size / 2, 24, Vector4.One, centred: true);
        ui.DrawLine("BRAKE", BrakePedal.Pos + BrakePedal.Size / 2, 20, Vector4.One, centred: true);
    }
}
