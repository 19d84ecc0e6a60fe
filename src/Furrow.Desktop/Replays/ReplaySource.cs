using Furrow.Core;
using Furrow.Desktop.Input;

namespace Furrow.Desktop.Replays;

/// <summary>
/// Plays a recorded run back into a world started in its level: when the gameplay scene is built the clock is put
/// where the run had it, and from the next frame on each frame takes the recorded frame time and input in place of
/// the devices'. The run's outcome is taken where the recording took it: as the gameplay scene goes, or after the
/// last frame.
/// </summary>
public sealed class ReplaySource : IDisposable
{
    private readonly World world;
    private readonly Replay replay;
    private TapeReader tape;
    private readonly InputFrame frame = new();
    private readonly Func<World, ReplayHeader, ReplayOutcome> outcome;
    private bool opened;

    public ReplaySource(World world, Replay replay, Func<World, ReplayHeader, ReplayOutcome> outcome)
    {
        this.world = world;
        this.replay = replay;
        this.outcome = outcome;
        tape = new TapeReader(replay.Tape, replay.Frames);
        world.SceneOpening += OnSceneOpening;
        world.SceneEnding += OnSceneEnding;
    }

    public Replay Replay => replay;

    /// <summary>The level's frames have begun playing.</summary>
    public bool Playing => opened && Outcome == null;

    /// <summary>How the replayed run ended, once it has.</summary>
    public ReplayOutcome? Outcome { get; private set; }

    /// <summary>Frames played of the recording.</summary>
    public int Played => tape.Frames;

    /// <summary>
    /// Gives this frame its recorded time and input; false while the level is not yet built (the frame runs as
    /// it came) and after the last frame. <paramref name="covered"/>: the recorded run's screen was under an ad or the consent form.
    /// </summary>
    public bool Apply(RawInput raw, ref float seconds, out bool covered)
    {
        covered = false;
        if (!Playing) return false;
        if (!tape.Next(frame))
        {
            Outcome ??= outcome(world, replay.Header);
            return false;
        }
        raw.Clear();
        frame.Give(raw);
        seconds = frame.Seconds;
        covered = frame.Covered;
        return true;
    }

    /// <summary>After a frame's step: the last recorded frame has run, so the run's outcome is what the world shows now.</summary>
    public void AfterStep()
    {
        if (Playing && tape.AtEnd) Outcome ??= outcome(world, replay.Header);
        // A level that is never built would leave the replay waiting for ever.
        if (!opened && ++framesWaited > StartFrames) Outcome ??= new ReplayOutcome("the level did not start", 0, 0, 0);
    }

    /// <summary>Frames a replay waits for its level to be built (the start screens take one or two).</summary>
    public const int StartFrames = 600;
    private int framesWaited;

    /// <summary>
    /// Back to the start of the run: the level is built again at the end of this frame, and plays from its first
    /// recorded frame. The caller puts the saved values back as the run had them.
    /// </summary>
    public void Restart()
    {
        tape = new TapeReader(replay.Tape, replay.Frames);
        opened = false;
        framesWaited = 0;
        Outcome = null;
        world.LoadScene(RunRecorder.GameplayScene);
    }

    private void OnSceneOpening(string name)
    {
        if (name != RunRecorder.GameplayScene || opened) return;
        opened = true;
        world.Clock.Restore(replay.Header.Clock);
    }

    private void OnSceneEnding(string name)
    {
        if (name == RunRecorder.GameplayScene && Playing) Outcome ??= outcome(world, replay.Header);
    }

    public void Dispose()
    {
        world.SceneOpening -= OnSceneOpening;
        world.SceneEnding -= OnSceneEnding;
    }
}
