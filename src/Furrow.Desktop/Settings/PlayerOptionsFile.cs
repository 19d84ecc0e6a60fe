/*
 * Turns the player's options into JSON text and back, one key per option. Load opens the file
 * through SettingsDocument, reads each key through JsonFields with its allowed range or list, and
 * assigns an option only when a usable value came back, so the defaults already in the passed
 * object survive. Save builds the whole text with Json and hands it to ConfigFileReader. Load and
 * Json hold the key names separately, so an option added or renamed in one must be changed in the
 * other, or it is lost between runs.
 */
using System.Text.Json;
using Furrow.Core.Logging;
using Furrow.Core.Settings;

namespace Furrow.Desktop.Settings;

/// <summary>
/// settings.json in the config folder: the player's options (controls, graphics, display, sound, camera) and the
/// quality level once the player has chosen one. Each field is read on its own; a bad one is logged and left at its default.
/// </summary>
public sealed class PlayerOptionsFile
{
    public const string FileName = "settings.json";
    private readonly ILog log;

    public PlayerOptionsFile(string configFolder, ILog log)
    {
        // The Path property hides System.IO.Path inside this class, hence the full name. Nothing
        // is read from disk until Load.
        Path = System.IO.Path.Combine(configFolder, FileName);
        this.log = log;
    }

    public string Path { get; }

    /// <summary>Fills the options from the file; returns the quality level the player chose, or null if they never have.</summary>
    public int? Load(PlayerOptions options, int qualityLevels)
    {
        // The JsonFields below read from this document's memory, so they must not be used after it
        // is disposed at the end of the method.
        using var doc = SettingsDocument.Open(Path, log);
        // With no document, not a single option is touched.
        if (doc == null) return null;
        var f = new JsonFields(doc.RootElement, FileName, log);
        if (f.Enum<TouchControlsMode>("touchControls") is { } touch) options.TouchControls = touch;
        if (f.Bool("rumble") is { } rumble) options.Rumble = rumble;
        if (f.Bool("autoHold") is { } autoHold) options.AutoHold = autoHold;
        if (f.Int("frameCap", 0, 1000) is { } cap)
        {
            // Being within 0 to 1000 is not enough: the cap must also be a listed one, so an
            // unlisted number in that range is logged as a fault and the present cap stays.
            if (Array.IndexOf(PlayerOptions.FrameCaps, cap) >= 0) options.FrameCap = cap;
            else f.Fault("frameCap", $"needs one of {string.Join(", ", PlayerOptions.FrameCaps)}");
        }
        if (f.OneOf("replaysKept", PlayerOptions.ReplayLimits) is { } kept) options.ReplaysKept = kept;
        if (f.Bool("vsync") is { } vsync) options.VSync = vsync;
        if (f.Number("uiScale", 0.75f, 1.5f) is { } scale) options.UiScale = scale;
        if (f.Number("masterVolume", 0f, 1f) is { } master) options.MasterVolume = master;
        if (f.Bool("subtitles") is { } subtitles) options.Subtitles = subtitles;
        if (f.Bool("pauseOnFocusLoss") is { } pause) options.PauseOnFocusLoss = pause;
        if (f.Number("cameraReturnDelay", 0.5f, 10f) is { } delay) options.CameraReturnDelay = delay;
        if (f.Enum<Difficulty>("difficulty") is { } difficulty) options.Difficulty = difficulty;
        if (f.Number("steeringSensitivity", 0.5f, 1.5f) is { } sensitivity) options.SteeringSensitivity = sensitivity;
        if (f.Number("steeringReturn", 0.25f, 1f) is { } steerReturn) options.SteeringReturn = steerReturn;
        if (f.Bool("toggleDrive") is { } toggle) options.ToggleDrive = toggle;
        if (f.Bool("cruiseControl") is { } cruise) options.CruiseControl = cruise;
        if (f.Bool("assistedSteering") is { } assisted) options.AssistedSteering = assisted;
        if (f.Number("gameSpeed", 0.5f, 1f) is { } speed) options.GameSpeed = speed;
        if (f.Number("subtitleSize", 1f, 1.6f) is { } subtitleSize) options.SubtitleSize = subtitleSize;
        if (f.Number("subtitleBackdrop", 0f, 1f) is { } backdrop) options.SubtitleBackdrop = backdrop;
        if (f.Bool("colourBlindPalette") is { } palette) options.ColourBlindPalette = palette;
        if (f.Bool("minimapRotates") is { } rotates) options.MinimapRotates = rotates;
        if (f.Object("graphics") is { } g)
        {
            // The four parts are read before any is tested, so one bad part does not stop the
            // others from being checked.
            bool? shadows = g.Bool("shadows"), aa = g.Bool("antiAliasing");
            float? view = g.Number("viewDistance", 0.25f, 1f), particles = g.Number("particles", 0f, 1f);
            // Custom graphics are taken whole or not at all: with three good parts and no
            // particles, CustomGraphics is left as it was.
            if (shadows is { } s && aa is { } a && view is { } v && particles is { } p) options.CustomGraphics = new GraphicsParts(s, a, v, p);
            else f.Fault("graphics", "needs shadows, antiAliasing, viewDistance and particles; the preset's are used");
        }
        // Levels count from zero, so with 4 levels the range passed is 0 to 3.
        int? quality = f.Int("quality", 0, qualityLevels - 1);
        // Marks the level as the player's own, so that the next Save writes the number again
        // instead of null.
        if (quality != null) options.QualityChosen = true;
        return quality;
    }

    /// <summary>Writes the options, and the quality level if the player has chosen one; a failure is logged.</summary>
    public void Save(PlayerOptions options, int qualityLevel)
    {
        // The text is complete before the write starts. A write problem comes back as a string and
        // goes only to the log; the caller is not told.
        if (ConfigFileReader.Write(Path, Json(options, qualityLevel)) is { } problem) log.Error($"{FileName}: {problem}");
    }

    /// <summary>The file's text for these options (a replay keeps it, to play with the same settings).</summary>
    public static string Json(PlayerOptions options, int qualityLevel)
    {
        // Values are written as they stand, since ranges are checked only in Load. Numbers must be
        // finite: Utf8JsonWriter throws on NaN or infinity.
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes its last bytes into the
        // buffer; ToArray before that would give cut-off text.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("touchControls", options.TouchControls.ToString());
            w.WriteBoolean("rumble", options.Rumble);
            w.WriteBoolean("autoHold", options.AutoHold);
            // An unchosen level is written as null whatever qualityLevel was passed, so a level
            // the game picked is not taken for the player's choice on the next run.
            if (options.QualityChosen) w.WriteNumber("quality", qualityLevel);
            else w.WriteNull("quality");
            // Without custom graphics the key is left out altogether, and Load then leaves
            // CustomGraphics alone.
            if (options.CustomGraphics is { } g)
            {
                w.WriteStartObject("graphics");
                w.WriteBoolean("shadows", g.Shadows);
                w.WriteBoolean("antiAliasing", g.AntiAliasing);
                w.WriteNumber("viewDistance", g.ViewDistance);
                w.WriteNumber("particles", g.Particles);
                w.WriteEndObject();
            }
            w.WriteNumber("frameCap", options.FrameCap);
            w.WriteBoolean("vsync", options.VSync);
            w.WriteNumber("uiScale", options.UiScale);
            w.WriteNumber("masterVolume", options.MasterVolume);
            w.WriteBoolean("subtitles", options.Subtitles);
            w.WriteBoolean("pauseOnFocusLoss", options.PauseOnFocusLoss);
            w.WriteNumber("cameraReturnDelay", options.CameraReturnDelay);
            w.WriteString("difficulty", options.Difficulty.ToString());
            w.WriteNumber("steeringSensitivity", options.SteeringSensitivity);
            w.WriteNumber("steeringReturn", options.SteeringReturn);
            w.WriteBoolean("toggleDrive", options.ToggleDrive);
            w.WriteBoolean("cruiseControl", options.CruiseControl);
            w.WriteBoolean("assistedSteering", options.AssistedSteering);
            w.WriteNumber("gameSpeed", options.GameSpeed);
            w.WriteNumber("subtitleSize", options.SubtitleSize);
            w.WriteNumber("subtitleBackdrop", options.SubtitleBackdrop);
            w.WriteBoolean("colourBlindPalette", options.ColourBlindPalette);
            w.WriteBoolean("minimapRotates", options.MinimapRotates);
            w.WriteNumber("replaysKept", options.ReplaysKept);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
