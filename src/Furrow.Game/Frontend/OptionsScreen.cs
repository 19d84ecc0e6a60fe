/*
 * Carries settings both ways between the world's options and the screen's buttons and sliders. A
 * button's method changes its option as soon as it is called, while the sliders are polled:
 * OnEnabled sets them from the options, and Tick writes back the value of one that has since
 * moved. Tick also names the buttons from the options as they then stand, so the button methods
 * leave the labels alone.
 */
using System.Globalization;
using Furrow.Core.Scene;
using Furrow.Core.Settings;
using Furrow.Core.Ui;

namespace Furrow.Game.Frontend;

/// <summary>
/// The settings beyond the game's own: graphics parts, frame cap and vsync; window or full screen and its size; UI
/// scale; master volume; on-screen controls, subtitles, pause on focus loss, camera return delay, rumble, the
/// automatic hold and how many replays are kept. Each
/// choice is a button that steps through its values and names the current one; each amount is a slider. Everything
/// lands in the world's options, which the desktop applies and keeps.
/// </summary>
public sealed class OptionsScreen : Behaviour
{
    public GameObject Panel = null!;
    public Button? Shadows, AntiAliasing, FrameCap, VSync, WindowMode, WindowSize, TouchControls, Subtitles, PauseOnFocusLoss, Rumble, AutoHold, ReplaysKept;
    public Slider? ViewDistance, Particles, UiScale, MasterVolume, CameraReturnDelay;

    private PlayerOptions Options => World.Options;

    public void Open() => Panel.SetActive(true);
    public void Close() => Panel.SetActive(false);

    public void ToggleShadows() => SetParts(Options.Graphics with { Shadows = !Options.Graphics.Shadows });
    public void ToggleAntiAliasing() => SetParts(Options.Graphics with { AntiAliasing = !Options.Graphics.AntiAliasing });

    /// <summary>
    /// A cap that is not in the list gives index -1, so the step lands on entry 0; the last entry
    /// wraps round to it too.
    /// </summary>
    public void NextFrameCap()
    {
        var caps = PlayerOptions.FrameCaps;
        Options.FrameCap = caps[(Array.IndexOf(caps, Options.FrameCap) + 1) % caps.Length];
    }

    public void ToggleVSync() => Options.VSync = !Options.VSync;
    /// <summary>
    /// Only asks for the change: the label reads Fullscreen, so it turns when that does, not on the
    /// press.
    /// </summary>
    public void ToggleWindowMode() => Options.Display.WantFullscreen = !Options.Display.Fullscreen;

    public void NextWindowSize()
    {
        var sizes = Options.Display.Sizes;
        if (sizes.Count == 0) return;
        // A current size that is not in the list leaves 0, the first entry. With three sizes and
        // the last one current, i is 3, and 3 % 3 wraps to 0.
        int i = 0;
        for (int s = 0; s < sizes.Count; s++)
            if (sizes[s] == Options.Display.Size) i = s + 1;
        Options.Display.WantSize = sizes[i % sizes.Count];
    }

    /// <summary>
    /// The 3 has to match the number of modes, their values running from 0 to 2.
    /// </summary>
    public void NextTouchControls() => Options.TouchControls = (TouchControlsMode)(((int)Options.TouchControls + 1) % 3);
    public void ToggleSubtitles() => Options.Subtitles = !Options.Subtitles;
    public void TogglePauseOnFocusLoss() => Options.PauseOnFocusLoss = !Options.PauseOnFocusLoss;
    public void ToggleRumble() => Options.Rumble = !Options.Rumble;

    public void ToggleAutoHold() => Options.AutoHold = !Options.AutoHold;

    public void NextReplaysKept()
    {
        var limits = PlayerOptions.ReplayLimits;
        Options.ReplaysKept = limits[(Array.IndexOf(limits, Options.ReplaysKept) + 1) % limits.Length];
    }

    /// <summary>
    /// Setting CustomGraphics makes the parts a custom mix, so QualityChoice marks no preset until
    /// choosing one sets it back to null.
    /// </summary>
    private void SetParts(GraphicsParts parts) => Options.CustomGraphics = parts;

    /// <summary>
    /// Without this step first, Tick would take a slider's starting value for a move by the player
    /// and overwrite the option.
    /// </summary>
    protected override void OnEnabled()
    {
        var g = Options.Graphics;
        Show(ViewDistance, g.ViewDistance);
        Show(Particles, g.Particles);
        Show(UiScale, Options.UiScale);
        Show(MasterVolume, Options.MasterVolume);
        Show(CameraReturnDelay, Options.CameraReturnDelay);
    }

    protected override void Tick()
    {
        var g = Options.Graphics;
        if (Moved(ViewDistance, g.ViewDistance) is { } view) SetParts(g with { ViewDistance = view });
        // Reads the parts afresh instead of using g, which would put back the old view distance if
        // the line above has just changed it.
        if (Moved(Particles, g.Particles) is { } particles) SetParts(Options.Graphics with { Particles = particles });
        if (Moved(UiScale, Options.UiScale) is { } scale) Options.UiScale = scale;
        if (Moved(MasterVolume, Options.MasterVolume) is { } master) Options.MasterVolume = master;
        if (Moved(CameraReturnDelay, Options.CameraReturnDelay) is { } delay) Options.CameraReturnDelay = delay;

        g = Options.Graphics;
        Label(Shadows, g.Shadows ? "On" : "Off");
        Label(AntiAliasing, g.AntiAliasing ? "On (next start)" : "Off (next start)");
        Label(FrameCap, Options.FrameCap == 0 ? "No cap" : CapText(Options.FrameCap));
        Label(VSync, Options.VSync ? "On" : "Off");
        Label(WindowMode, Options.Display.Fullscreen ? "Full screen" : "Window");
        Label(WindowSize, SizeText(Options.Display.Size));
        Label(TouchControls, Options.TouchControls switch
        {
            TouchControlsMode.Always => "Always",
            TouchControlsMode.Never => "Never",
            _ => "With the mouse",
        });
        Label(Subtitles, Options.Subtitles ? "On" : "Off");
        Label(PauseOnFocusLoss, Options.PauseOnFocusLoss ? "On" : "Off");
        Label(Rumble, Options.Rumble ? "On" : "Off");
        Label(AutoHold, Options.AutoHold ? "On" : "Off");
        // A count outside the limits gives -1 and shows the first limit's text, which is also
        // where the next press goes.
        Label(ReplaysKept, KeptTexts[Math.Max(0, Array.IndexOf(PlayerOptions.ReplayLimits, Options.ReplaysKept))]);
    }

    private static void Show(Slider? slider, float value)
    {
        if (slider != null) slider.Value = value;
    }

    /// <summary>The slider's value when the player has moved it away from the option's.</summary>
    private static float? Moved(Slider? slider, float current) =>
        slider != null && MathF.Abs(slider.Value - current) > 0.001f ? slider.Value : null;

    /// <summary>
    /// Assigns only when the text differs; an unchanged literal or cached text is settled by the
    /// reference check, without comparing characters.
    /// </summary>
    private static void Label(Button? button, string text)
    {
        if (button != null && !ReferenceEquals(button.Label, text) && button.Label != text) button.Label = text;
    }

    /// <summary>
    /// Entry i names ReplayLimits[i], so an index found in one serves the other.
    /// </summary>
    private static readonly string[] KeptTexts = PlayerOptions.ReplayLimits.Select(n => "Newest " + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    // The few values a cap or a size can take are made once each.
    private readonly Dictionary<int, string> caps = new();
    private readonly Dictionary<(int, int), string> sizeTexts = new();

    private string CapText(int cap)
    {
        if (!caps.TryGetValue(cap, out var text)) caps[cap] = text = cap.ToString(CultureInfo.InvariantCulture) + " fps";
        return text;
    }

    /// <summary>
    /// The tuple key compares by value, so 1280 by 720 finds the one stored "1280 x 720" each time.
    /// </summary>
    private string SizeText((int Width, int Height) size)
    {
        if (!sizeTexts.TryGetValue(size, out var text))
            sizeTexts[size] = text = size.Width.ToString(CultureInfo.InvariantCulture) + " x " + size.Height.ToString(CultureInfo.InvariantCulture);
        return text;
    }
}
