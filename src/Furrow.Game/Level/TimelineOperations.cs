namespace Furrow.Game.Level;

/// <summary>
/// What a level file's timeline step can do, by the name the file gives it: the one table of operations a level
/// file names, so a name not in it is an error when the file is read. Each operation yields the seconds it waits.
/// </summary>
public static class TimelineOperations
{
    public delegate IEnumerable<float> Operation(Gamemanager game, TimelineStep step);

    public const string Wait = "wait", On = "on", Off = "off", Say = "say", Sky = "sky", EndOpening = "endOpening";

    public static readonly IReadOnlyDictionary<string, Operation> ByName = new Dictionary<string, Operation>(StringComparer.Ordinal)
    {
        [Wait] = WaitFor,
        [On] = (game, step) => Switch(game, step, true),
        [Off] = (game, step) => Switch(game, step, false),
        [Say] = SayLine,
        [Sky] = SetSky,
        [EndOpening] = BackToDriving,
    };

    /// <summary>The skies a <see cref="Sky"/> step can set.</summary>
    public static readonly string[] Skies = { "night", "snow" };

    /// <summary>The operations that act on an object by name.</summary>
    public static bool TakesObject(string operation) => operation is On or Off or Say or EndOpening;

    private static IEnumerable<float> WaitFor(Gamemanager game, TimelineStep step)
    {
        yield return step.Seconds;
    }

    private static IEnumerable<float> Switch(Gamemanager game, TimelineStep step, bool on)
    {
        var obj = game.Object(step.Target);
        if (obj != null && step.Child is int child) obj = child < obj.ChildCount ? obj.GetChild(child) : null;
        obj?.SetActive(on);
        yield break;
    }

    /// <summary>A line of dialogue and its sound cue: both on for the step's seconds, then both off.</summary>
    private static IEnumerable<float> SayLine(Gamemanager game, TimelineStep step)
    {
        var line = game.Object(step.Target);
        var cue = step.Cue != null ? game.Object(step.Cue) : null;
        line?.SetActive(true);
        cue?.SetActive(true);
        yield return step.Seconds;
        line?.SetActive(false);
        cue?.SetActive(false);
    }

    private static IEnumerable<float> SetSky(Gamemanager game, TimelineStep step)
    {
        game.World.Render.Sky = step.Target == "snow" ? game.snowbox : game.nightbox;
        yield break;
    }

    /// <summary>The end of an opening: the driving camera, music and snow return, the scene's camera goes and the information panel shows.</summary>
    private static IEnumerable<float> BackToDriving(Gamemanager game, TimelineStep step)
    {
        game.Vehiclecam.SetActive(true);
        game.daymodemusic.SetActive(true);
        game.snowstorm.SetActive(true);
        game.Object(step.Target)?.SetActive(false);
        game.infopnl.SetActive(true);
        yield break;
    }
}
