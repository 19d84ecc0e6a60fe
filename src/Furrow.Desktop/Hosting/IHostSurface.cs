using Furrow.Core;
using Furrow.Desktop.Input;
using Furrow.Desktop.Rendering;
using Furrow.Desktop.Ui;

namespace Furrow.Desktop.Hosting;

/// <summary>
/// The parts of a run that the window has and a headless run replaces: the window's events, the devices, the frame's
/// real time, and the picture and sound. The frame itself (<see cref="FrameLoop"/>) is the same for both.
/// </summary>
internal interface IHostSurface
{
    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Window events and the options that act on the window; the canvas the UI is laid on this frame.</summary>
    Canvas BeginFrame(World world);

    /// <summary>This frame's keys, pointer and pads into <paramref name="raw"/> (nothing held without devices).</summary>
    void ReadDevices(RawInput raw, Canvas canvas);

    /// <summary>The real time of the frame before this one (the first frame has none).</summary>
    float FrameSeconds(long frame);

    /// <summary>The quality the picture is drawn at changed: the level's preset, or the player's own parts over it.</summary>
    void QualityChanged(QualityPreset quality);

    /// <summary>
    /// Draws the frame and plays its sound; on the <paramref name="last"/> frame also saves the picture asked for.
    /// False when that picture could not be saved.
    /// </summary>
    bool Show(World world, FrameLoop frame, long frames, bool last);

    /// <summary>After the last frame: what the run reports about its picture, and what the window keeps.</summary>
    void Finish(World world, long frames);
}
