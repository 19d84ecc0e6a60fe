using Furrow.Core.Physics;

namespace Furrow.Game.Level;

/// <summary>
/// What a level file's timeline step can do, and what its dialogue buttons can press, by the names the file gives
/// them: the tables of operations a level file names, so a name not in them is an error when the file is read. Each
/// step yields the seconds it waits; one that does not wait does its work when called and yields nothing, so running
/// it allocates nothing.
/// </summary>
public static class TimelineOperations
{
    public delegate IEnumerable<float> Operation(TimelineRun run, TimelineStep step);

    public const string Wait = "wait", On = "on", Off = "off", Say = "say", Sky = "sky", EndOpening = "endOpening",
        Log = "log", MoveTo = "moveTo", Drag = "drag", Complete = "complete";

    public static readonly IReadOnlyDictionary<string, Operation> ByName = new Dictionary<string, Operation>(StringComparer.Ordinal)
    {
        [Wait] = WaitFor,
        [On] = (run, step) => Switch(run, step, true),
        [Off] = (run, step) => Switch(run, step, false),
        [Say] = SayLine,
        [Sky] = SetSky,
        [EndOpening] = BackToDriving,
        [Log] = WriteLog,
        [MoveTo] = MoveVehicle,
        [Drag] = SetDrag,
        [Complete] = CompleteLevel,
    };

    /// <summary>The controller's operations a dialogue line's button may press, by the name a level file gives.</summary>
    public static readonly IReadOnlyDictionary<string, Func<Gamemanager, Action>> Presses = new Dictionary<string, Func<Gamemanager, Action>>(StringComparer.Ordinal)
    {
        [nameof(Gamemanager.lvl22ok)] = g => g.lvl22ok,
        [nameof(Gamemanager.arowon)] = g => g.arowon,
        [nameof(Gamemanager.ok2)] = g => g.ok2,
        [nameof(Gamemanager.ok3)] = g => g.ok3,
        [nameof(Gamemanager.cultivatorbutton)] = g => g.cultivatorbutton,
    };

    /// <summary>The skies a <see cref="Sky"/> step can set.</summary>
    public static readonly string[] Skies = { "night", "snow" };

    private static readonly float[] NoWait = Array.Empty<float>();

    private static IEnumerable<float> WaitFor(TimelineRun run, TimelineStep step)
    {
        yield return step.Seconds;
    }

    private static IEnumerable<float> Switch(TimelineRun run, TimelineStep step, bool on)
    {
        var obj = run.Game.Object(step.Target);
        if (obj != null && step.Child is int child) obj = child < obj.ChildCount ? obj.GetChild(child) : null;
        obj?.SetActive(on);
        return NoWait;
    }

    /// <summary>A line of dialogue and its sound cue: both on for the step's seconds, then both off.</summary>
    private static IEnumerable<float> SayLine(TimelineRun run, TimelineStep step)
    {
        var line = run.Game.Object(step.Target);
        var cue = step.Cue != null ? run.Game.Object(step.Cue) : null;
        line?.SetActive(true);
        cue?.SetActive(true);
        yield return step.Seconds;
        line?.SetActive(false);
        cue?.SetActive(false);
    }

    private static IEnumerable<float> SetSky(TimelineRun run, TimelineStep step)
    {
        run.Game.World.Render.Sky = step.Target == "snow" ? run.Game.snowbox : run.Game.nightbox;
        return NoWait;
    }

    /// <summary>The end of an opening: the driving camera, music and snow return, the scene's camera goes and the information panel shows.</summary>
    private static IEnumerable<float> BackToDriving(TimelineRun run, TimelineStep step)
    {
        var game = run.Game;
        game.Vehiclecam.SetActive(true);
        game.daymodemusic.SetActive(true);
        game.snowstorm.SetActive(true);
        game.Object(step.Target)?.SetActive(false);
        game.infopnl.SetActive(true);
        return NoWait;
    }

    /// <summary>A line in the log, as the file gives it (escaped when the file is read).</summary>
    private static IEnumerable<float> WriteLog(TimelineRun run, TimelineStep step)
    {
        run.Game.World.Log.Info(step.Target!);
        return NoWait;
    }

    /// <summary>Puts the vehicle where the spot stands, facing its way.</summary>
    private static IEnumerable<float> MoveVehicle(TimelineRun run, TimelineStep step)
    {
        if (run.Game.Object(step.Target) is { } spot) run.Vehicle.SetPositionAndRotation(spot.Position, spot.Rotation);
        return NoWait;
    }

    private static IEnumerable<float> SetDrag(TimelineRun run, TimelineStep step)
    {
        var body = run.Vehicle.GetComponent<Rigidbody>();
        if (body != null) body.Drag = step.Value;
        return NoWait;
    }

    /// <summary>The level is won: its fireworks, the congratulation sound, and the completion run by whoever the timeline belongs to.</summary>
    private static IEnumerable<float> CompleteLevel(TimelineRun run, TimelineStep step)
    {
        run.Game.Celebrate(run.Owner);
        return NoWait;
    }
}
