using Furrow.Core.Scene;
using Furrow.Core.Settings;
using Furrow.Core.Ui;

namespace Furrow.Game.Frontend;

/// <summary>
/// Assists and accessibility: difficulty, toggle-to-drive, cruise control, assisted steering, the steering's
/// sensitivity and return, game speed; caption size and box, the colour-blind palette and the corner map's turning.
/// Each choice is a button naming its value (and stepping on); each amount a slider. Everything lands in the world's
/// options, which the desktop keeps.
/// </summary>
public sealed class AssistsScreen : Behaviour
{
    public GameObject Panel = null!;
    public Button? Difficulty, ToggleDrive, CruiseControl, AssistedSteering, ColourBlind, MapTurns;
    public Slider? SteeringSensitivity, SteeringReturn, GameSpeed, SubtitleSize, SubtitleBackdrop;

    private PlayerOptions Options => World.Options;

    public void Open() => Panel.SetActive(true);
    public void Close() => Panel.SetActive(false);

    public void NextDifficulty() => Options.Difficulty = Options.Difficulty switch
    {
        Core.Settings.Difficulty.Normal => Core.Settings.Difficulty.Relaxed,
        Core.Settings.Difficulty.Relaxed => Core.Settings.Difficulty.Hard,
        _ => Core.Settings.Difficulty.Normal,
    };

    public void ToggleToggleDrive() => Options.ToggleDrive = !Options.ToggleDrive;
    public void ToggleCruiseControl() => Options.CruiseControl = !Options.CruiseControl;
    public void ToggleAssistedSteering() => Options.AssistedSteering = !Options.AssistedSteering;
    public void ToggleColourBlind() => Options.ColourBlindPalette = !Options.ColourBlindPalette;
    public void ToggleMapTurns() => Options.MinimapRotates = !Options.MinimapRotates;

    protected override void OnEnabled()
    {
        Show(SteeringSensitivity, Options.SteeringSensitivity);
        Show(SteeringReturn, Options.SteeringReturn);
        Show(GameSpeed, Options.GameSpeed);
        Show(SubtitleSize, Options.SubtitleSize);
        Show(SubtitleBackdrop, Options.SubtitleBackdrop);
    }

    protected override void Tick()
    {
        if (Moved(SteeringSensitivity, Options.SteeringSensitivity) is { } sensitivity) Options.SteeringSensitivity = sensitivity;
        if (Moved(SteeringReturn, Options.SteeringReturn) is { } steerReturn) Options.SteeringReturn = steerReturn;
        if (Moved(GameSpeed, Options.GameSpeed) is { } speed) Options.GameSpeed = speed;
        if (Moved(SubtitleSize, Options.SubtitleSize) is { } size) Options.SubtitleSize = size;
        if (Moved(SubtitleBackdrop, Options.SubtitleBackdrop) is { } backdrop) Options.SubtitleBackdrop = backdrop;

        Label(Difficulty, Options.Difficulty switch
        {
            Core.Settings.Difficulty.Relaxed => "Relaxed (+50% time)",
            Core.Settings.Difficulty.Hard => "Hard (-15% time)",
            _ => "Normal",
        });
        Label(ToggleDrive, OnOff(Options.ToggleDrive));
        Label(CruiseControl, OnOff(Options.CruiseControl));
        Label(AssistedSteering, OnOff(Options.AssistedSteering));
        Label(ColourBlind, OnOff(Options.ColourBlindPalette));
        Label(MapTurns, Options.MinimapRotates ? "With the vehicle" : "North up");
    }

    /// <summary>A choice's value as a word and a mark, so it never rests on colour alone.</summary>
    private static string OnOff(bool on) => on ? "\u2714 On" : "\u2717 Off";

    private static void Show(Slider? slider, float value)
    {
        if (slider != null) slider.Value = value;
    }

    private static float? Moved(Slider? slider, float current) =>
        slider != null && MathF.Abs(slider.Value - current) > 0.001f ? slider.Value : null;

    private static void Label(Button? button, string text)
    {
        if (button != null && button.Label != text) button.Label = text;
    }
}
