using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Game.Level;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;
using Furrow.Game.State;

namespace Furrow.Content.Gameplay;

/// <summary>
/// Plays the current level from its route: steers what the player drives toward each waypoint through the driving
/// input, waits, and presses panel buttons by name once they are shown. A button that a later step presses and that
/// is already shown ends the drive before it (a frozen vehicle cannot reach its point, the panel is the way on).
/// It must join the scene before the vehicles, so its commands reach them in the same physics step.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Within this many metres a waypoint counts as reached.</summary>
    public const float ArriveRadius = 2.5f;

    /// <summary>A reverse step brings the rear hitch to its point, closer than a drive brings the vehicle.</summary>
    public const float HitchArriveRadius = 0.5f;

    /// <summary>m/s² sideways the autopilot lets a turn take at most, well within what tips a tractor.</summary>
    public const float SafeCornering = 2.5f;

    /// <summary>m/s² the autopilot plans to brake with before a corner, well within what the brakes give.</summary>
    public const float PlannedBraking = 2.5f;

    /// <summary>Routes by level number.</summary>
    public List<RouteStep>[] Routes = Array.Empty<List<RouteStep>>();

    public Gamemanager Game = null!;

    private readonly List<Button> buttons = new();
    private List<RouteStep> route = new();
    private int step;
    private float waitLeft = -1f;
    private float pull;
    private bool backingUp;

    /// <summary>The step being worked on; the route's length once it is done.</summary>
    public int StepIndex => step;

    public bool Done => step >= route.Count;

    protected override void OnStarted()
    {
        int level = World.Game.levelNo;
        route = level >= 0 && level < Routes.Length ? Routes[level] : new List<RouteStep>();
        foreach (var root in World.ActiveScene.Roots) CollectButtons(root);
    }

    private void CollectButtons(GameObject obj)
    {
        obj.GetComponents(buttons);
        for (int i = 0; i < obj.ChildCount; i++) CollectButtons(obj.GetChild(i));
    }

    protected override void Tick()
    {
        if (Done) return;
        SkipToShownButton();
        var s = route[step];
        if (s.Press != null)
        {
            var button = ShownButton(s.Press);
            if (button != null && button.Press()) Advance();
        }
        else if (s.Wait is float seconds)
        {
            if (waitLeft < 0) waitLeft = seconds;
            waitLeft -= Clock.DeltaTime;
            if (waitLeft <= 0) Advance();
        }
    }

    protected override void PhysicsTick()
    {
        var keys = World.Driving.Keys;
        if (Done || route[step].DriveTo is not float[] to)
        {
            keys.Throttle = 0;
            keys.Steer = 0;
            keys.Brake = Done ? 1 : 0;
            return;
        }
        var s = route[step];
        var vehicle = Driven();
        if (vehicle.IsDestroyed || !vehicle.ActiveInHierarchy)
        {
            // A scene took it away (the farmer goes at the milking ring): nothing is left to drive.
            keys.Clear();
            return;
        }
        var drive = vehicle.GetComponent<VehicleController>();
        var driven = vehicle.GetComponent<IDriven>();
        var target = new Vector3(to[0], 0, to[1]);
        var reference = s.Reverse && drive != null ? drive.HitchWorldPosition : vehicle.Position;
        var toTarget = target - (reference with { Y = 0 });

        var forward = vehicle.Forward with { Y = 0 };
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        if (s.Reverse) forward = -forward;

        float distance = toTarget.Length();
        // Reversing onto a hitch, a point just missed counts once it is behind the direction of travel.
        bool passed = s.Reverse && distance < 2f && Vector3.Dot(toTarget, forward) < 0;
        if (distance < (s.Reverse ? HitchArriveRadius : ArriveRadius) || passed)
        {
            Advance();
            return;
        }
        var dir = Vector3.Normalize(toTarget);
        // Positive to the right: the cross product's up part is negative when the target lies right of forward.
        float angle = MathF.Atan2(-(forward.X * dir.Z - forward.Z * dir.X), Vector3.Dot(forward, dir)) * 180f / MathF.PI;
        float maxSteer = drive?.MaxSteerAngle ?? 35f;
        float steer = Math.Clamp(angle / maxSteer, -1f, 1f);
        if (s.Reverse) steer = -steer;

        // A point inside the turning circle, far round to one side, is reached by backing up on the other lock first
        // (a turn in three), until the nose points near enough at it.
        if (!s.Reverse && drive != null)
        {
            float circle = 2f * drive.Wheelbase / MathF.Tan(MathF.Max(drive.MaxSteerAngle, 5f) * MathF.PI / 180f);
            if (MathF.Abs(angle) > 100f && distance < circle) backingUp = true;
            else if (MathF.Abs(angle) < 45f || distance > 1.5f * circle) backingUp = false;
        }
        else backingUp = false;
        bool backwards = s.Reverse || backingUp;
        if (backingUp) steer = -MathF.Sign(angle);

        // Slow for sharp turns and near the point, so the turning circle fits.
        float wanted = s.Speed * Math.Clamp(1.2f - MathF.Abs(angle) / 120f, 0.35f, 1f);
        if (s.Reverse) wanted = MathF.Min(wanted, MathF.Max(1f, distance)); // creep onto the hitch
        if (backingUp) wanted = MathF.Min(wanted, 2.5f);
        if (drive != null && !backwards && step + 1 < route.Count && route[step + 1].DriveTo is float[] next)
        {
            // Slowed in time for the corner at the point: no faster there than its bend takes.
            var after = new Vector3(next[0], 0, next[1]) - target;
            if (after.LengthSquared() > 1e-4f)
            {
                float turn = MathF.Acos(Math.Clamp(Vector3.Dot(dir, Vector3.Normalize(after)), -1f, 1f));
                float tightest = drive.Wheelbase / MathF.Tan(MathF.Max(drive.MaxSteerAngle, 5f) * MathF.PI / 180f);
                float bend = tightest / MathF.Max(MathF.Sin(turn / 2f), 0.05f);
                float corner = MathF.Sqrt(SafeCornering * bend);
                wanted = MathF.Min(wanted, MathF.Sqrt(corner * corner + 2f * PlannedBraking * MathF.Max(0f, distance - ArriveRadius)));
            }
        }
        if (drive != null)
        {
            // No faster than the turn asked for takes without leaning a tall machine over.
            float curvature = MathF.Tan(MathF.Abs(steer) * drive.MaxSteerAngle * MathF.PI / 180f) / MathF.Max(drive.Wheelbase, 0.5f);
            if (curvature > 1e-3f) wanted = MathF.Min(wanted, MathF.Max(1.5f, MathF.Sqrt(SafeCornering / curvature)));
        }
        float speed = driven?.Speed ?? 0f;
        if (backwards) speed = -speed;
        // The pedal follows the speed it is short of, and what it has been short of lately (a slope, mud, a load).
        float gap = wanted - speed;
        pull = Math.Clamp(pull + gap * 0.4f * Clock.FixedStep, 0f, 0.8f);
        if (gap < 0) pull = MathF.Max(0f, pull - 2f * Clock.FixedStep);
        float throttle = Math.Clamp(gap * 0.6f + pull, -1f, 1f);
        keys.Steer = steer;
        keys.Throttle = backwards ? -MathF.Max(throttle, 0f) : MathF.Max(throttle, 0f);
        keys.Brake = throttle < 0 ? -throttle : 0f;
    }

    protected override void OnDisabled() => World.Driving.Keys.Clear();

    /// <summary>What the level's file says the player moves: the farmer on foot, the pickup or the chosen tractor.</summary>
    private GameObject Driven() => Game.Plan.Drives switch
    {
        PlayerKind.Farmer => Game.farmercharacter,
        PlayerKind.Pickup => Game.Playernew,
        _ => Game.Player[World.Game._index],
    };

    private void SkipToShownButton()
    {
        for (int i = step; i < route.Count; i++)
        {
            if (route[i].Press is not string name) continue;
            if (i > step && ShownButton(name) != null)
            {
                step = i;
                waitLeft = -1f;
            }
            return;
        }
    }

    private Button? ShownButton(string name)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.GameObject.Name == name && b.Interactable && b.Enabled && b.GameObject.ActiveInHierarchy) return b;
        }
        return null;
    }

    private void Advance()
    {
        step++;
        waitLeft = -1f;
        backingUp = false;
    }
}
