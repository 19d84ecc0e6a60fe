using Furrow.Content.Ui;
using Furrow.Core.Input;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Frontend;

namespace Furrow.Content.Scenes;

/// <summary>The "More settings" panel over the main menu's settings: graphics and display on the left, sound and play on the right.</summary>
public static class OptionsPanel
{
    private const float RowStart = 76f, Row = 54f;

    public static OptionsScreen Build(GameObject canvas)
    {
        var panel = Widgets.FullPanel(canvas, "Options Panel", Palette.Backdrop);
        var card = Widgets.Panel(panel.GameObject, "Card", 40f, 96f, 1200f, 590f, Palette.Card).GameObject;
        Widgets.Text(card, "Heading", "More settings", 0f, 12f, 1200f, 50f, 38f, color: Palette.Title);
        var screen = card.World.CreateObject("Options", card).AddComponent<OptionsScreen>();
        screen.Panel = panel.GameObject;

        screen.Shadows = Choice(card, 0, 0, "Shadows", screen.ToggleShadows);
        screen.AntiAliasing = Choice(card, 0, 1, "Anti-aliasing", screen.ToggleAntiAliasing);
        screen.ViewDistance = Amount(card, 0, 2, "View distance", 0.25f, 1f);
        screen.Particles = Amount(card, 0, 3, "Particles", 0f, 1f);
        screen.FrameCap = Choice(card, 0, 4, "Frame rate cap", screen.NextFrameCap);
        screen.VSync = Choice(card, 0, 5, "Vsync", screen.ToggleVSync);
        screen.WindowMode = Choice(card, 0, 6, "Display", screen.ToggleWindowMode);
        screen.WindowSize = Choice(card, 0, 7, "Window size", screen.NextWindowSize);

        screen.UiScale = Amount(card, 1, 0, "Interface size", 0.75f, 1.5f);
        screen.MasterVolume = Amount(card, 1, 1, "Master volume", 0f, 1f);
        screen.TouchControls = Choice(card, 1, 2, "On-screen controls", screen.NextTouchControls);
        screen.Subtitles = Choice(card, 1, 3, "Subtitles", screen.ToggleSubtitles);
        screen.PauseOnFocusLoss = Choice(card, 1, 4, "Pause when away", screen.TogglePauseOnFocusLoss);
        screen.CameraReturnDelay = Amount(card, 1, 5, "Camera return", 0.5f, 10f);
        screen.Rumble = Choice(card, 1, 6, "Pad rumble", screen.ToggleRumble);
        screen.AutoHold = Choice(card, 1, 7, "Automatic hold", screen.ToggleAutoHold);

        var back = Widgets.Button(card, "Back", "Back", 490f, 516f, 220f, 60f, Palette.Primary).Bind(screen.Close);
        back.Shortcut = Key.Escape;
        back.IsDefault = true;
        return screen;
    }

    private static float X(int column) => column == 0 ? 30f : 620f;

    private static Button Choice(GameObject card, int column, int row, string label, Action operation)
    {
        Widgets.Text(card, label + " Label", label, X(column), RowStart + row * Row, 250f, 44f, 24f, TextAlign.Left);
        return Widgets.Button(card, label, "", X(column) + 270f, RowStart + row * Row, 270f, 44f).Bind(operation);
    }

    private static Slider Amount(GameObject card, int column, int row, string label, float min, float max)
    {
        Widgets.Text(card, label + " Label", label, X(column), RowStart + row * Row, 250f, 44f, 24f, TextAlign.Left);
        var slider = Widgets.Slider(card, label, X(column) + 280f, RowStart + row * Row + 4f, 250f, min);
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }
}
