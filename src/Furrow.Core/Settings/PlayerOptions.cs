namespace Furrow.Core.Settings;

/// <summary>
/// The player's own settings beyond the game's stored values: how the controls, graphics, display, sound and camera
/// behave. The settings screens change them; the desktop keeps them in its config folder and applies them. Every
/// change bumps <see cref="Revision"/>, so whoever keeps them knows when to write them out.
/// </summary>
public sealed class PlayerOptions
{
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 0 };

    private TouchControlsMode touchControls = TouchControlsMode.Auto;
    private bool rumble = true, vsync = true, subtitles = true, pauseOnFocusLoss = true;
    private int frameCap = 60;
    private float uiScale = 1f, masterVolume = 1f, cameraReturnDelay = 2f;
    private bool qualityChosen;
    private GraphicsParts? customGraphics;

    public int Revision { get; private set; }

    /// <summary>The window's mode and size; kept by the window, not with these options.</summary>
    public DisplayOptions Display { get; } = new();

    public TouchControlsMode TouchControls { get => touchControls; set => Set(ref touchControls, value); }

    /// <summary>Gamepad rumble on impacts, hitching and a level's end.</summary>
    public bool Rumble { get => rumble; set => Set(ref rumble, value); }

    /// <summary>Whether the player has ever chosen a quality level (a preset or "best for this computer").</summary>
    public bool QualityChosen { get => qualityChosen; set => Set(ref qualityChosen, value); }

    /// <summary>Parts set on their own over the quality level's preset; null while the preset decides them all.</summary>
    public GraphicsParts? CustomGraphics { get => customGraphics; set => Set(ref customGraphics, value?.Sane()); }

    /// <summary>The parts the current quality level's preset gives, told by the renderer (not saved).</summary>
    public GraphicsParts PresetGraphics { get; set; } = new(true, true, 1f, 1f);

    /// <summary>The parts in effect: the player's own, else the preset's.</summary>
    public GraphicsParts Graphics => customGraphics ?? PresetGraphics;

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameCap { get => frameCap; set => Set(ref frameCap, Array.IndexOf(FrameCaps, value) >= 0 ? value : 60); }
    public bool VSync { get => vsync; set => Set(ref vsync, value); }

    /// <summary>Size of the interface and its text, 0.75 to 1.5 of the reference size.</summary>
    public float UiScale { get => uiScale; set => Set(ref uiScale, Clamp(value, 0.75f, 1.5f, 1f)); }

    /// <summary>Scales every sound together with the game's own mute and volumes.</summary>
    public float MasterVolume { get => masterVolume; set => Set(ref masterVolume, Clamp(value, 0f, 1f, 1f)); }

    /// <summary>Captions for every voice cue.</summary>
    public bool Subtitles { get => subtitles; set => Set(ref subtitles, value); }

    /// <summary>Losing the window's focus pauses a level (its pause panel is up on return).</summary>
    public bool PauseOnFocusLoss { get => pauseOnFocusLoss; set => Set(ref pauseOnFocusLoss, value); }

    /// <summary>Seconds after the player last turned the camera before it swings back behind the vehicle, 0.5 to 10.</summary>
    public float CameraReturnDelay { get => cameraReturnDelay; set => Set(ref cameraReturnDelay, Clamp(value, 0.5f, 10f, 2f)); }

    private static float Clamp(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Revision++;
    }
}
