using Furrow.Core;
using Furrow.Desktop.Input;

namespace Furrow.Desktop.Replays;

/// <summary>
/// Records each level run as it is played: from the moment the gameplay scene is built, every frame's time and the
/// input the routing was given, until the scene goes (a restart, the next level, the menu) or the game quits; then
/// hands the finished run to <see cref="Finished"/>, with the ghost track of how its vehicle moved. A replay being
/// watched records nothing.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    public const string GameplayScene = "Gameplay";
    private readonly World world;
    private readonly Func<World, ReplayHeader> start;
    private readonly Func<World, ReplayHeader, ReplayOutcome> outcome;
    private readonly TapeWriter tape = new();
    private readonly InputFrame frame = new();
    private readonly Ghosts.TrackRecorder track;
    private ReplayHeader? header;

    public RunRecorder(World world, Func<World, ReplayHeader> start, Func<World, ReplayHeader, ReplayOutcome> outcome)
    {
        this.world = world;
        this.start = start;
        this.outcome = outcome;
        track = new Ghosts.TrackRecorder(world);
        world.SceneEnding += OnSceneEnding;
        world.SceneOpening += OnSceneOpening;
    }

    /// <summary>A run ended: its replay, whole.</summary>
    public event Action<Replay>? Finished;

    public bool Recording => header != null;

    /// <summary>The frame's time and the input given to the routing (<paramref name="covered"/>: an ad or the consent form had the screen).</summary>
    public void Frame(float seconds, RawInput raw, bool covered)
    {
        if (header == null) return;
        frame.Take(seconds, raw, covered);
        tape.Add(frame);
    }

    /// <summary>The game quits: the run in progress ends where it is.</summary>
    public void Finish()
    {
        if (header == null) return;
        var done = new Replay(header, tape.ToArray(), tape.Frames, outcome(world, header), track.Finish());
        header = null;
        tape.Reset();
        Finished?.Invoke(done);
    }

    private void OnSceneEnding(string name)
    {
        if (name == GameplayScene) Finish();
    }

    private void OnSceneOpening(string name)
    {
        if (name != GameplayScene) return;
        header = start(world);
        tape.Reset();
        track.Begin();
    }

    public void Dispose()
    {
        track.Dispose();
        world.SceneEnding -= OnSceneEnding;
        world.SceneOpening -= OnSceneOpening;
    }
}
