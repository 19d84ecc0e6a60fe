/*
 * Builds the hidden-or-shown settings overlay as a full-screen panel holding one card, then fills
 * the card from a shared SettingsGrid. Build first creates the OptionsScreen under the card,
 * because the choice buttons bind to its methods as they are made. The finished buttons and
 * sliders are stored in the screen's fields, and the screen is returned to the caller.
 */
using Furrow.Core.Scene;
using Furrow.Game.Frontend;

namespace Furrow.Content.Scenes;

/// <summary>The "More settings" panel over the main menu's settings: graphics and display on the left, sound and play on the right.</summary>
public static class OptionsPanel
{
    /// <summary>
    /// Row i starts at 70 + 50 * i, so the ninth row (index 8) starts at 470 and ends at 514, just
    /// above the Back button at 516. A tenth row would overlap it.
    /// </summary>
    private static readonly SettingsGrid Grid = new(70f, 50f, choiceWidth: 270f, labelWidth: 250f, sliderWidth: 250f);

    public static OptionsScreen Build(GameObject canvas)
    {
        var (panel, card) = SettingsGrid.Card(canvas, "Options Panel", "More settings");
        var screen = card.World.CreateObject("Options", card).AddComponent<OptionsScreen>();
        screen.Panel = panel;

        screen.Shadows = Grid.Choice(card, 0, 0, "Shadows", screen.ToggleShadows);
        screen.AntiAliasing = Grid.Choice(card, 0, 1, "Anti-aliasing", screen.ToggleAntiAliasing);
        // Sliders get a range but no handler here; the screen reaches them through these fields.
        screen.ViewDistance = Grid.Amount(card, 0, 2, "View distance", 0.25f, 1f);
        screen.Particles = Grid.Amount(card, 0, 3, "Particles", 0f, 1f);
        screen.FrameCap = Grid.Choice(card, 0, 4, "Frame rate cap", screen.NextFrameCap);
        screen.VSync = Grid.Choice(card, 0, 5, "Vsync", screen.ToggleVSync);
        screen.WindowMode = Grid.Choice(card, 0, 6, "Display", screen.ToggleWindowMode);
        screen.WindowSize = Grid.Choice(card, 0, 7, "Window size", screen.NextWindowSize);

        screen.UiScale = Grid.Amount(card, 1, 0, "Interface size", 0.75f, 1.5f);
        screen.MasterVolume = Grid.Amount(card, 1, 1, "Master volume", 0f, 1f);
        screen.TouchControls = Grid.Choice(card, 1, 2, "On-screen controls", screen.NextTouchControls);
        screen.Subtitles = Grid.Choice(card, 1, 3, "Subtitles", screen.ToggleSubtitles);
        screen.PauseOnFocusLoss = Grid.Choice(card, 1, 4, "Pause when away", screen.TogglePauseOnFocusLoss);
        screen.CameraReturnDelay = Grid.Amount(card, 1, 5, "Camera return", 0.5f, 10f);
        screen.Rumble = Grid.Choice(card, 1, 6, "Pad rumble", screen.ToggleRumble);
        screen.AutoHold = Grid.Choice(card, 1, 7, "Automatic hold", screen.ToggleAutoHold);
        screen.ReplaysKept = Grid.Choice(card, 1, 8, "Replays kept", screen.NextReplaysKept);

        SettingsGrid.Back(card, screen.Close);
        return screen;
    }
}
