using Furrow.Core.Scene;

namespace Furrow.Core.Vehicles;

/// <summary>
/// The player's on-screen control group. Shows the touch-button set or the steering-wheel set, whichever the
/// control mode names, and turns what the player holds into the screen part of the driving input. While the group
/// is not live the screen part is empty (and vehicles that name the group as theirs ignore all driving input).
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>Shown in <see cref="ControlMode.TouchButtons"/> mode.</summary>
    public GameObject? TouchButtons;

    /// <summary>Shown in <see cref="ControlMode.SteeringWheel"/> mode (a wheel and its pedals).</summary>
    public GameObject? SteeringWheel;

    private readonly List<OnScreenPedal> pedals = new();
    private readonly List<OnScreenWheel> wheels = new();
    private ControlMode? shown;

    protected internal override void OnEnabled()
    {
        pedals.Clear();
        wheels.Clear();
        Collect(GameObject);
        Show(World.Vehicles.ControlMode);
    }

    private void Collect(GameObject obj)
    {
        obj.GetComponents(pedals);
        obj.GetComponents(wheels);
        for (int i = 0; i < obj.ChildCount; i++) Collect(obj.GetChild(i));
    }

    protected internal override void Tick()
    {
        var mode = World.Vehicles.ControlMode;
        if (shown != mode) Show(mode);
        Read(World.Driving.Screen);
    }

    protected internal override void OnDisabled() => World.Driving.Screen.Clear();

    private void Show(ControlMode mode)
    {
        shown = mode;
        TouchButtons?.SetActive(mode == ControlMode.TouchButtons);
        SteeringWheel?.SetActive(mode == ControlMode.SteeringWheel);
    }

    private void Read(DriveAxes screen)
    {
        float throttle = 0, brake = 0, steer = 0;
        bool handbrake = false;
        for (int i = 0; i < pedals.Count; i++)
        {
            var p = pedals[i];
            if (!p.Held || !p.Enabled || !p.GameObject.ActiveInHierarchy) continue;
            switch (p.Role)
            {
                case PedalRole.Accelerate: throttle += 1; break;
                case PedalRole.Reverse: throttle -= 1; break;
                case PedalRole.Brake: brake = 1; break;
                case PedalRole.Handbrake: handbrake = true; break;
                case PedalRole.SteerLeft: steer -= 1; break;
                case PedalRole.SteerRight: steer += 1; break;
            }
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.Held) w.Turn = VehicleMath.MoveToward(w.Turn, 0, w.ReturnRate * Clock.DeltaTime);
            if (w.Enabled && w.GameObject.ActiveInHierarchy) steer += w.Turn;
        }
        screen.Throttle = throttle;
        screen.Brake = brake;
        screen.Steer = steer;
        screen.Handbrake = handbrake;
    }
}
