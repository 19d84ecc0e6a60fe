namespace Furrow.Core.Settings;

/// <summary>
/// The player's own settings beyond the game's stored values: how the controls, graphics, display, sound and camera
/// behave. The settings screens change them; the desktop keeps them in its config folder and applies them. Every
/// change bumps <see cref="Revision"/>, so whoever keeps them knows when to write them out.
/// </summary>
public sealed class PlayerOptions
{
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 0 };

    /// <summary>How many runs the replays folder may keep besides each level's best, the player's choices.</summary>
    public static readonly int[] ReplayLimits = { 5, 10, 20, 50, 100 };
    public const int DefaultReplaysKept = 20;

    private TouchControlsMode touchControls = TouchControlsMode.Auto;
    private bool rumble = true, vsync = true, subtitles = true, pauseOnFocusLoss = true, autoHold = true;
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

    /// <summary>A vehicle stopped with no pedal pressed holds where it stands (on a slope too) until the throttle moves it.</summary>
    public bool AutoHold { get => autoHold; set => Set(ref autoHold, value); }

    /// <summary>Whether the player has ever chosen a quality level (a preset or "best for this computer").</summary>
    public bool QualityChosen { get => qualityChosen; set => Set(ref qualityChosen, value); }

    /// <summary>Parts set on their own over the quality level's preset; null while the preset decides them all.</summary>
    public GraphicsParts? CustomGraphics { get => customGraphics; set => Set(ref customGraphics, value?.Sane()); }

    /// <summary>The parts the current quality level's preset gives, told by the renderer (not saved).</summary>
    public GraphicsParts PresetGraphics { get; set; } = new(true, true, 1f, 1f);

    /// <summary>The parts in effect: the player's own, else the preset's.</summary>
    public GraphicsParts Graphics => customGraphics ?? PresetGraphics;

    private int replaysKept = DefaultReplaysKept;

    /// <summary>
    /// Runs kept in the replays folder besides each level's best, the oldest going first when a new run is kept; one of
    /// <see cref="ReplayLimits"/>.
    /// </summary>
    public int ReplaysKept { get => replaysKept; set => Set(ref replaysKept, Array.IndexOf(ReplayLimits, value) >= 0 ? value : DefaultReplaysKept); }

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

    private Difficulty difficulty;
    private float steeringSensitivity = 1f, steeringReturn = 1f, gameSpeed = 1f;
    private bool toggleDrive, cruiseControl, assistedSteering;

    /// <summary>How long the countdowns run; best times and medals are kept for each.</summary>
    public Difficulty Difficulty { get => difficulty; set => Set(ref difficulty, Enum.IsDefined(value) ? value : Difficulty.Normal); }

    /// <summary>How far a full key or stick turns the wheel, 0.5 to 1.5 of full lock.</summary>
    public float SteeringSensitivity { get => steeringSensitivity; set => Set(ref steeringSensitivity, Clamp(value, 0.5f, 1.5f, 1f)); }

    /// <summary>How quickly the wheel comes back to the middle once let go, 0.25 to 1 of the vehicle's own.</summary>
    public float SteeringReturn { get => steeringReturn; set => Set(ref steeringReturn, Clamp(value, 0.25f, 1f, 1f)); }

    /// <summary>A press of the throttle holds it on and the next lets it go: no key held to drive.</summary>
    public bool ToggleDrive { get => toggleDrive; set => Set(ref toggleDrive, value); }

    /// <summary>Letting go of the throttle keeps the speed until the brake.</summary>
    public bool CruiseControl { get => cruiseControl; set => Set(ref cruiseControl, value); }

    /// <summary>The wheel steers toward the next objective; the player works the throttle and brake.</summary>
    public bool AssistedSteering { get => assistedSteering; set => Set(ref assistedSteering, value); }

    /// <summary>How fast the game runs, 0.5 to 1 of real time.</summary>
    public float GameSpeed { get => gameSpeed; set => Set(ref gameSpeed, Clamp(value, 0.5f, 1f, 1f)); }

    private float subtitleSize = 1f, subtitleBackdrop = 0.55f;
    private bool colourBlindPalette, minimapRotates;

    /// <summary>Captions' text size, 1 to 1.6 of the normal size.</summary>
    public float SubtitleSize { get => subtitleSize; set => Set(ref subtitleSize, Clamp(value, 1f, 1.6f, 1f)); }

    /// <summary>How dark the box behind captions is, 0 (none) to 1 (solid).</summary>
    public float SubtitleBackdrop { get => subtitleBackdrop; set => Set(ref subtitleBackdrop, Clamp(value, 0f, 1f, 0.55f)); }

    /// <summary>Colours told apart without red and green (blue, orange, white); every colour cue has its shape or word too.</summary>
    public bool ColourBlindPalette { get => colourBlindPalette; set => Set(ref colourBlindPalette, value); }

    /// <summary>The corner map turns with the vehicle (heading up) instead of keeping north up.</summary>
    public bool MinimapRotates { get => minimapRotates; set => Set(ref minimapRotates, value); }

    /// <summary>Whether any driving assist changes what the keys ask of the vehicle.</summary>
    public bool AnyDrivingAssist => toggleDrive || cruiseControl || assistedSteering || steeringSensitivity != 1f || steeringReturn != 1f;

    private static float Clamp(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Revision++;
    }
}
