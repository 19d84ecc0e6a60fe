using Furrow.Core;
using Furrow.Core.Logging;
using Furrow.Desktop.Replays;
using Furrow.Game.State;

namespace Furrow.Desktop.Ghosts;

/// <summary>
/// The race against a recorded run: reads the run's file, refuses one this build cannot race in one line (said on
/// screen and in the log; the level then plays without a ghost), and keeps the ghost for as long as its level is
/// played again and again. Another level lets it go. A race the player asked for in the game ("Race your best") is
/// taken as the level is built: by then the run just ended has been kept, so a best it set is the one raced.
/// </summary>
public sealed class GhostRace : IDisposable
{
    /// <summary>What the HUD calls a level's own best run.</summary>
    public const string BestName = "your best";
    private readonly World world;
    private readonly Action<string> say;
    private readonly ILog log;
    private readonly Func<int, string> bestOf;
    private readonly GhostLooks? looks;

    /// <param name="say">Puts a line on screen (and in the log) for the player.</param>
    /// <param name="bestOf">The file of a level's best run (the level from 1).</param>
    /// <param name="looks">Builds the looks of tractors the level's scene does not hold.</param>
    public GhostRace(World world, Action<string> say, Func<int, string> bestOf, GhostLooks? looks = null)
    {
        this.world = world;
        this.looks = looks;
        this.say = say;
        this.bestOf = bestOf;
        log = world.Log;
        world.SceneOpening += OnSceneOpening;
    }

    /// <summary>The ghost raced now, if any.</summary>
    public Ghost? Ghost { get; private set; }

    /// <summary>
    /// Races the run in <paramref name="path"/> from the next time its level is built (<paramref name="name"/> on the
    /// HUD); false, with the reason said, when it cannot be raced.
    /// </summary>
    public bool Load(string path, string name)
    {
        Drop();
        var replay = Read(path, out var refusal);
        if (replay == null)
        {
            say($"No ghost to race: {refusal}");
            return false;
        }
        Ghost = new Ghost(world, replay, name, looks);
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Ghost: racing {name} in level {replay.Header.Level} ({replay.Outcome})"));
        return true;
    }

    /// <summary>Races that run now: its level is built again (by number, as the player's own levels are too), with it.</summary>
    public bool Start(string path, string name)
    {
        if (!Load(path, name)) return false;
        world.Game.levelNo = Ghost!.Replay.Header.Level - 1;
        world.LoadScene(RunRecorder.GameplayScene);
        return true;
    }

    /// <summary>The run in the file if this build can race it; else null and one line naming the file and why.</summary>
    public static Replay? Read(string path, out string? refusal)
    {
        string file = LogText.Outside(Path.GetFileName(path));
        var replay = ReplayLibrary.Read(path, out refusal);
        if (replay == null) return null;
        if (RunFacts.Refusal(replay, file) is { } other)
        {
            refusal = other;
            return null;
        }
        if (replay.Track is not { Samples: > 0 })
        {
            refusal = replay.Track == null ? $"{file}: made before runs kept their ghost" : $"{file}: its run drove no vehicle";
            return null;
        }
        refusal = null;
        return replay;
    }

    public void Drop()
    {
        Ghost?.Dispose();
        Ghost = null;
    }

    private void OnSceneOpening(string name)
    {
        var races = world.State<GhostRaces>();
        if (name == RunRecorder.GameplayScene && races.AskedRun is { } run)
        {
            races.AskedRun = null;
            races.Asked = null;
            if (Load(run, LogText.Outside(Path.GetFileName(run))) && world.Game.levelNo == Ghost!.Replay.Header.Level - 1) return;
            if (Ghost != null) say($"No ghost to race: {LogText.Outside(Path.GetFileName(run))} is a run of level {Ghost.Replay.Header.Level}");
            Drop();
            return;
        }
        if (name == RunRecorder.GameplayScene && races.Asked is { } asked)
        {
            races.Asked = null;
            if (asked == world.Game.levelNo)
            {
                Load(bestOf(asked + 1), BestName);
                return;
            }
        }
        if (Ghost != null && (name != RunRecorder.GameplayScene || world.Game.levelNo != Ghost.Replay.Header.Level - 1)) Drop();
    }

    public void Dispose()
    {
        world.SceneOpening -= OnSceneOpening;
        Drop();
    }
}
