using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Game.Frontend;
using Furrow.Game.Level;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;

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

    /// <summary>Routes by level number.</summary>
    public List<RouteStep>[] Routes = Array.Empty<List<RouteStep>>();

    public Gamemanager Game = null!;

    private readonly List<Button> buttons = new();
    private List<RouteStep> route = new();
    private int step;
    private float waitLeft = -1f;

    /// <summary>The step being worked on; the route's length once it is done.</summary>
    public int StepIndex => step;

    public bool Done => step >= route.Count;

    protected override void OnStarted()
    {
        int level = LevelSelection.levelNo;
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

        // Slow for sharp turns and near the point, so the turning circle fits.
        float wanted = s.Speed * Math.Clamp(1.2f - MathF.Abs(angle) / 120f, 0.35f, 1f);
        if (s.Reverse) wanted = MathF.Min(wanted, MathF.Max(1f, distance)); // creep onto the hitch
        float speed = MathF.Abs(driven?.Speed ?? 0f);
        float throttle = Math.Clamp((wanted - speed) * 0.6f, -1f, 1f);
        keys.Steer = steer;
        keys.Throttle = s.Reverse ? -MathF.Max(throttle, 0f) : MathF.Max(throttle, 0f);
        keys.Brake = throttle < 0 ? -throttle : 0f;
    }

    protected override void OnDisabled() => World.Driving.Keys.Clear();

    /// <summary>What the level's file says the player moves: the farmer on foot, the pickup or the chosen tractor.</summary>
    private GameObject Driven() => Game.Plan.Drives switch
    {
        PlayerKind.Farmer => Game.farmercharacter,
        PlayerKind.Pickup => Game.Playernew,
        _ => Game.Player[VehicleSelection._index],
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
    }
}
