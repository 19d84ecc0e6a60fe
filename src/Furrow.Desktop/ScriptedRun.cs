using Furrow.Core;
using Furrow.Game.State;

namespace Furrow.Desktop;

/// <summary>
/// Runs that must come out the same on every machine whatever its frame rate step fixed frames of game time:
/// a counted or timed run (--frames, --bench-frames) or a key script (--script) 1/60 s a frame, one that plays itself (--autopilot) 1/20 s so it is over sooner.
/// A run that plays itself ends a moment after the level-complete panel shows, unless a key script says when it ends.
/// </summary>
internal static class ScriptedRun
{
    public const float AutopilotFrameSeconds = 1f / 20f;
    public const float FixedFrameSeconds = 1f / 60f;

    /// <summary>The game time of each frame, or null to use the real frame time.</summary>
    public static float? FrameTime(Cli.GameOptions options) =>
        options.BenchFrames != null ? FixedFrameSeconds : options.Autopilot ? AutopilotFrameSeconds : options.Frames != null || options.Script != null ? FixedFrameSeconds : null;
    private const int FramesAfterCompletion = 30;

    /// <summary>The frame to stop at: the given limit, or soon after the level is won.</summary>
    public static long Limit(World world, long frame, long max) => Won(world) ? Math.Min(max, frame + FramesAfterCompletion) : max;

    /// <summary>Whether the level-complete panel shows.</summary>
    public static bool Won(World world) => world.Game.Gamemanager.instance?.Panel is { Length: > 0 } panels && panels[0] is { ActiveInHierarchy: true, IsDestroyed: false };
}
