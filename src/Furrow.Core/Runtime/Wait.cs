namespace Furrow.Core.Runtime;

public enum WaitKind : byte { GameSeconds, RealSeconds, NextFrame }

/// <summary>What a timed sequence yields. A struct, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }

    /// <summary>Scaled game time: stands still while the time scale is 0. Zero seconds waits one frame.</summary>
    public static Wait For(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Real time: goes on while the game clock is stopped.</summary>
    public static Wait ForRealTime(float seconds) => new(WaitKind.RealSeconds, seconds);

    public static Wait NextFrame => new(WaitKind.NextFrame, 0);
}
