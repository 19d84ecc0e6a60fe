using Furrow.Content.Ui;
using Furrow.Core.Input;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Frontend;

namespace Furrow.Content.Scenes;

/// <summary>The "Assists and access" panel, over the main menu's settings or the pause menu: driving assists on the left, reading and seeing on the right.</summary>
public static class AssistsPanel
{
    private const float RowStart = 76f, Row = 58f;

    public static AssistsScreen Build(GameObject canvas)
    {
        var panel = Widgets.FullPanel(canvas, "Assists Panel", Palette.Backdrop);
        var card = Widgets.Panel(panel.GameObject, "Card", 40f, 96f, 1200f, 590f, Palette.Card).GameObject;
        Widgets.Text(card, "Heading", "Assists and access", 0f, 12f, 1200f, 50f, 38f, color: Palette.Title);
        var screen = card.World.CreateObject("Assists", card).AddComponent<AssistsScreen>();
        screen.Panel = panel.GameObject;

        screen.Difficulty = Choice(card, 0, 0, "Difficulty", screen.NextDifficulty);
        screen.ToggleDrive = Choice(card, 0, 1, "Toggle to drive", screen.ToggleToggleDrive);
        screen.CruiseControl = Choice(card, 0, 2, "Cruise control", screen.ToggleCruiseControl);
        screen.AssistedSteering = Choice(card, 0, 3, "Assisted steering", screen.ToggleAssistedSteering);
        screen.SteeringSensitivity = Amount(card, 0, 4, "Steering sensitivity", 0.5f, 1.5f);
        screen.SteeringReturn = Amount(card, 0, 5, "Steering return", 0.25f, 1f);
        screen.GameSpeed = Amount(card, 0, 6, "Game speed", 0.5f, 1f);

        screen.SubtitleSize = Amount(card, 1, 0, "Caption size", 1f, 1.6f);
        screen.SubtitleBackdrop = Amount(card, 1, 1, "Caption box", 0f, 1f);
        screen.ColourBlind = Choice(card, 1, 2, "Colour-blind colours", screen.ToggleColourBlind);
        screen.MapTurns = Choice(card, 1, 3, "Corner map", screen.ToggleMapTurns);
        Widgets.Text(card, "Note", "Best times and medals are kept for each difficulty. Toggle to drive: W once to drive, again to stop.",
            620f, RowStart + 4 * Row, 560f, 100f, 20f, TextAlign.Left);

        var back = Widgets.Button(card, "Back", "Back", 490f, 516f, 220f, 60f, Palette.Primary).Bind(screen.Close);
        back.Shortcut = Key.Escape;
        back.IsDefault = true;
        return screen;
    }

    private static float X(int column) => column == 0 ? 30f : 620f;

    private static Button Choice(GameObject card, int column, int row, string label, Action operation)
    {
        Widgets.Text(card, label + " Label", label, X(column), RowStart + row * Row, 250f, 44f, 24f, TextAlign.Left);
        return Widgets.Button(card, label, "", X(column) + 270f, RowStart + row * Row, 280f, 44f).Bind(operation);
    }

    private static Slider Amount(GameObject card, int column, int row, string label, float min, float max)
    {
        Widgets.Text(card, label + " Label", label, X(column), RowStart + row * Row, 260f, 44f, 24f, TextAlign.Left);
        var slider = Widgets.Slider(card, label, X(column) + 280f, RowStart + row * Row + 4f, 260f, min);
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }
}
