using System.Numerics;
using Furrow.Core;
using Furrow.Desktop.Replays;

namespace Furrow.Desktop.Ghosts;

/// <summary>
/// A recorded run raced again: at each step of the race clock of the run in play, where its vehicle and coupled
/// trailer stood at that step of theirs (between two kept poses, the place in a straight line and the turn the
/// shortest way), and at each checkpoint the player passes, how far ahead or behind its time there the player is.
/// It only reads the world: nothing of it is in the physics or the scene, so the run goes exactly as it would
/// without it. It follows the level's scene each time it is built, so a restart or a replay's seek starts it over.
/// </summary>
public sealed class Ghost : IDisposable
{
    private readonly World world;
    private readonly RaceWatch watch;
    private readonly float[] travelled;

    /// <param name="looks">The looks of tractors the scene does not hold, for a ghost recorded in another than the player's.</param>
    public Ghost(World world, Replay replay, string name, GhostLooks? looks = null)
    {
        this.world = world;
        Looks = looks;
        Replay = replay;
        Track = replay.Track!;
        Name = name;
        watch = new RaceWatch(world);
        travelled = Distances(Track.Vehicle);
        world.SceneOpening += OnSceneOpening;
        world.Physics.Stepped += OnStepped;
    }

    public Replay Replay { get; }
    public GhostTrack Track { get; }
    public GhostLooks? Looks { get; }

    /// <summary>The lineup's vehicle (from 0) the run was recorded in.</summary>
    public int RecordedVehicle => Replay.Header.Vehicle - 1;

    /// <summary>What it is, for the HUD ("your best", a run's file name).</summary>
    public string Name { get; }

    /// <summary>Steps of the race clock of the run in play.</summary>
    public int Steps => watch.Steps;

    /// <summary>The level's scene as the race found it (null before its first step).</summary>
    internal RaceScene? Scene => watch.Scene;

    /// <summary>The last checkpoint (or finish) the player passed that the ghost had passed too, if any yet.</summary>
    public GhostSplit? LastSplit { get; private set; }

    /// <summary>The ghost's time at the finish in seconds, or null when its run was not won.</summary>
    public double? FinishSeconds => Track.FinishStep < 0 ? null : Track.FinishStep * (double)world.Clock.FixedStep;

    /// <summary>The ghost's vehicle now: which of the scene's vehicles it is and its pose; false when it has none.</summary>
    public bool Vehicle(out int body, out Vector3 position, out Quaternion rotation) =>
        PoseAt(Track.Vehicle, Track.Interval, watch.Steps, out body, out position, out rotation);

    /// <summary>The ghost's coupled trailer now, as <see cref="Vehicle"/>.</summary>
    public bool Trailer(out int body, out Vector3 position, out Quaternion rotation) =>
        PoseAt(Track.Trailer, Track.Interval, watch.Steps, out body, out position, out rotation);

    /// <summary>Metres the ghost's vehicle has rolled by now (backwards counting back), to turn its wheels.</summary>
    public float Travelled
    {
        get
        {
            if (travelled.Length == 0) return 0f;
            double u = Math.Max(0, watch.Steps - 1) / (double)Track.Interval;
            int i = (int)Math.Min(u, travelled.Length - 1);
            float f = i + 1 < travelled.Length ? (float)(u - i) : 0f;
            return i + 1 < travelled.Length ? travelled[i] + (travelled[i + 1] - travelled[i]) * f : travelled[i];
        }
    }

    /// <summary>
    /// The pose of a track at a step of the race clock: the pose after step 1 + k * interval is the k-th; between two
    /// of the same body it is drawn between them; before the first step the first, after the last the last.
    /// </summary>
    public static bool PoseAt(TrackPose[] poses, int interval, int step, out int body, out Vector3 position, out Quaternion rotation)
    {
        body = -1;
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (poses.Length == 0) return false;
        int i = Math.Max(0, step - 1) / interval;
        if (i >= poses.Length - 1)
        {
            i = poses.Length - 1;
            var end = poses[i];
            body = end.Body;
            position = end.Position;
            rotation = end.Rotation;
            return end.Present;
        }
        var a = poses[i];
        if (!a.Present) return false;
        var b = poses[i + 1];
        float f = (Math.Max(0, step - 1) - i * interval) / (float)interval;
        body = a.Body;
        if (b.Body != a.Body || f == 0f)
        {
            position = a.Position;
            rotation = a.Rotation;
            return true;
        }
        position = Vector3.Lerp(a.Position, b.Position, f);
        rotation = Quaternion.Slerp(a.Rotation, b.Rotation, f);
        return true;
    }

    /// <summary>Metres rolled up to each pose: along the vehicle's heading, so reversing turns the wheels back.</summary>
    private static float[] Distances(TrackPose[] poses)
    {
        var metres = new float[poses.Length];
        for (int i = 1; i < poses.Length; i++)
        {
            metres[i] = metres[i - 1];
            if (!poses[i].Present || poses[i].Body != poses[i - 1].Body) continue;
            var moved = poses[i].Position - poses[i - 1].Position;
            float along = Vector3.Dot(moved, Vector3.Transform(Vector3.UnitZ, poses[i].Rotation));
            if (MathF.Abs(along) < 5f) metres[i] += along;
        }
        return metres;
    }

    private void OnSceneOpening(string name)
    {
        watch.Reset();
        LastSplit = null;
    }

    private void OnStepped()
    {
        if (world.ActiveScene.Name != RunRecorder.GameplayScene || !watch.Step()) return;
        float step = world.Clock.FixedStep;
        foreach (int checkpoint in watch.JustPassed)
            if (GhostSplit.Of(checkpoint, watch.Steps, Track.StepAt(checkpoint), step) is { } split) LastSplit = split;
        if (watch.JustFinished && GhostSplit.Of(-1, watch.Steps, Track.FinishStep, step) is { } finish) LastSplit = finish;
    }

    public void Dispose()
    {
        world.SceneOpening -= OnSceneOpening;
        world.Physics.Stepped -= OnStepped;
    }
}
