using Furrow.Core.Input;
using Furrow.Desktop.Input;

namespace Furrow.Desktop.Replays;

/// <summary>
/// Watching a replay: play and pause, 0.25 to 4 times the speed, a frame at a time, seeking either way. Its keys are
/// its own and never reach the game: Space plays and pauses, Up and Down change the speed, Right steps a frame while
/// paused and seeks 5 s on while playing, Left seeks 5 s back, Backspace goes back to the start, H hides the HUD, C
/// steps through the cameras (<see cref="ReplayCameras"/>), Esc ends the watching. Going back plays the run again from its start up to the frame asked for, which the
/// simulation makes exact.
/// </summary>
internal sealed class ReplayViewer
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    public const float SeekSeconds = 5f;
    private readonly bool[] was = new bool[(int)Key.Count];
    private readonly float framesPerSecond;
    private int speed = 2;
    private float owed;
    private int? seek;
    private bool step;

    public ReplayViewer(Replay replay)
    {
        Frames = replay.Frames;
        framesPerSecond = replay.Outcome.Seconds > 0.1 ? (float)(replay.Frames / replay.Outcome.Seconds) : 60f;
    }

    /// <summary>Frames in the recording.</summary>
    public int Frames { get; }
    public float Speed => Speeds[speed];
    public bool Paused { get; private set; }
    public bool HudHidden { get; private set; }
    public bool Done { get; private set; }

    /// <summary>The cameras the run is watched through (C steps through them).</summary>
    public ReplayCameras Cameras { get; } = new();

    /// <summary>
    /// The viewer's keys in this frame's device state (<paramref name="seconds"/> of real time, the world showing
    /// <paramref name="view"/>), then they are taken out of it.
    /// </summary>
    public void Read(RawInput raw, int played, float seconds = 0, Core.Rendering.Camera? view = null)
    {
        Cameras.Read(raw, Went(raw, Key.C), seconds, view);
        if (Went(raw, Key.Space)) Paused = !Paused;
        if (Went(raw, Key.Up)) speed = Math.Min(speed + 1, Speeds.Length - 1);
        if (Went(raw, Key.Down)) speed = Math.Max(speed - 1, 0);
        if (Went(raw, Key.Right))
        {
            if (Paused) step = true;
            else SeekTo(played + (int)(SeekSeconds * framesPerSecond));
        }
        if (Went(raw, Key.Left)) SeekTo(played - (int)(SeekSeconds * framesPerSecond));
        if (Went(raw, Key.Backspace)) SeekTo(0);
        if (Went(raw, Key.H)) HudHidden = !HudHidden;
        if (Went(raw, Key.Escape)) Done = true;
        for (int k = 0; k < was.Length; k++) was[k] = raw.Keys[k];
        raw.Clear();
        raw.PointerHeld = false;
    }

    /// <summary>Asks for the frame <paramref name="frame"/> of the recording (clamped to it).</summary>
    public void SeekTo(int frame) => seek = Math.Clamp(frame, 0, Frames);

    /// <summary>The frame asked for by a seek, once.</summary>
    public int? TakeSeek()
    {
        var asked = seek;
        seek = null;
        return asked;
    }

    /// <summary>How many recorded frames this shown frame plays.</summary>
    public int FramesNow()
    {
        if (Paused)
        {
            bool once = step;
            step = false;
            return once ? 1 : 0;
        }
        owed += Speed;
        int n = (int)owed;
        owed -= n;
        return n;
    }

    private bool Went(RawInput raw, Key key) => raw.Keys[(int)key] && !was[(int)key];
}
