namespace Furrow.Core.Runtime;

/// <summary>
/// The only source of time for the runtime and the game. The front end (or a test) feeds real frame time
/// into <see cref="World.Step"/>; everything else is derived here.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;
    private double physicsBacklog;

    /// <summary>1 runs, 0 stops game time (physics, game-time waits and scaled deltas).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedStep { get; set; } = 0.02f;

    /// <summary>Most physics steps one frame may run; the rest of its time is dropped and logged.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Longest real frame the clock accepts; a longer pause (a dragged window) counts as this much.</summary>
    public float MaxFrameDelta { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Scaled seconds of one physics step (the fixed step; steps do not run at time scale 0).</summary>
    public float PhysicsDeltaTime => FixedStep;

    public float RealDeltaTime { get; private set; }

    /// <summary>Scaled game seconds since start.</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since start.</summary>
    public double RealTimeAsDouble { get; private set; }
    public float RealTime => (float)RealTimeAsDouble;

    public long FrameCount { get; private set; }

    /// <summary>Everything the clock carries from one frame to the next: a replay starts its level from the same.</summary>
    public ClockState Capture() => new(TimeAsDouble, RealTimeAsDouble, physicsBacklog, FrameCount);

    /// <summary>Puts the clock where a recorded run had it, so the same frame times give the same steps.</summary>
    public void Restore(ClockState state)
    {
        TimeAsDouble = state.Time;
        RealTimeAsDouble = state.RealTime;
        physicsBacklog = state.Backlog;
        FrameCount = state.Frames;
    }

    /// <summary>Advances the clocks for a new frame and returns how many physics steps it runs.</summary>
    internal int BeginFrame(float realDelta, out double droppedSeconds)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        realDelta = MathF.Min(realDelta, MaxFrameDelta);
        FrameCount++;
        RealDeltaTime = realDelta;
        RealTimeAsDouble += realDelta;
        DeltaTime = realDelta * timeScale;
        TimeAsDouble += DeltaTime;

        physicsBacklog += DeltaTime;
        int steps = (int)Math.Floor(physicsBacklog / FixedStep + 1e-9);
        droppedSeconds = 0;
        if (steps > MaxPhysicsStepsPerFrame)
        {
            droppedSeconds = (steps - MaxPhysicsStepsPerFrame) * (double)FixedStep;
            steps = MaxPhysicsStepsPerFrame;
        }
        physicsBacklog -= steps * (double)FixedStep + droppedSeconds;
        if (physicsBacklog < 0) physicsBacklog = 0;
        return steps;
    }
}
