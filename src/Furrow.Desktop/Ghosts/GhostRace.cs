using Furrow.Core;
using Furrow.Core.Logging;
using Furrow.Desktop.Replays;
using Furrow.Game.State;

namespace Furrow.Desktop.Ghosts;

/// <summary>
/// The race against a recorded run: reads the run's file, refuses one this build cannot race in one line (said on
/// screen and in the log; the level then plays without a ghost), and keeps the ghost for as long as its level is
/// played again and again. Another level let it go.
/// </summary>
public sealed class GhostRace : IDisposable
{
    /// <summary>What the HUD calls a level's own best run.</summary>
    public const string BestName = "your best";
    private readonly World world;
    private readonly Action<string> say;
    private readonly ILog log;

    /// <param name="say">Puts a line on screen (and in the log) for the player.</param>
    public GhostRace(World world, Action<string> say)
    {
        this.world = world;
        this.say = say;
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
        Ghost = new Ghost(world, replay, name);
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
        if (Ghost != null && (name != RunRecorder.GameplayScene || world.Game.levelNo != Ghost.Replay.Header.Level - 1)) Drop();
    }

    public void Dispose()
    {
        world.SceneOpening -= OnSceneOpening;
        Drop();
    }
}
