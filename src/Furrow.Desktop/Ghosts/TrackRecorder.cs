using Furrow.Core;
using Furrow.Desktop.Replays;

namespace Furrow.Desktop.Ghosts;

/// <summary>
/// Records the ghost track of the level run in play: after each step of the race clock, every
/// <see cref="GhostTrack.Interval"/> steps, where the driven vehicle and its coupled trailer stand, and the steps at
/// which the checkpoints are passed and the level won. Its lists are made for twenty minutes of play at the start,
/// so a step allocates nothing.
/// </summary>
internal sealed class TrackRecorder : IDisposable
{
    private const int Capacity = 20 * 60 * 50 / GhostTrack.DefaultInterval;
    private readonly World world;
    private readonly RaceWatch watch;
    private readonly List<TrackPose> vehicle = new(Capacity), trailer = new(Capacity);
    private readonly List<CheckpointPass> passes = new(64);
    private bool on;

    public TrackRecorder(World world)
    {
        this.world = world;
        watch = new RaceWatch(world);
        world.Physics.Stepped += OnStepped;
    }

    public void Begin()
    {
        watch.Reset();
        vehicle.Clear();
        trailer.Clear();
        passes.Clear();
        on = true;
    }

    /// <summary>The track so far, and recording stops.</summary>
    public GhostTrack Finish()
    {
        on = false;
        return new GhostTrack
        {
            Interval = GhostTrack.DefaultInterval,
            Vehicle = vehicle.ToArray(),
            Trailer = trailer.ToArray(),
            Passes = passes.ToArray(),
            FinishStep = watch.FinishStep,
        };
    }

    private void OnStepped()
    {
        if (!on || world.ActiveScene.Name != RunRecorder.GameplayScene || !watch.Step()) return;
        foreach (int checkpoint in watch.JustPassed) passes.Add(new CheckpointPass(checkpoint, watch.Steps));
        if ((watch.Steps - 1) % GhostTrack.DefaultInterval != 0) return;
        var scene = watch.Scene!;
        int driven = scene.Driven();
        vehicle.Add(Pose(driven, driven >= 0 ? scene.Vehicles[driven].GameObject : null, vehicle));
        int towed = scene.TrailerOf(driven);
        trailer.Add(Pose(towed, towed >= 0 ? scene.Trailers[towed].GameObject : null, trailer));
    }

    private static TrackPose Pose(int body, Core.Scene.GameObject? obj, List<TrackPose> track)
    {
        if (obj == null) return TrackPose.None;
        var previous = track.Count > 0 ? track[^1] : TrackPose.None;
        return TrackPose.Of(body, obj.Position, obj.Rotation, previous.Body == body ? previous : TrackPose.None);
    }

    public void Dispose() => world.Physics.Stepped -= OnStepped;
}
