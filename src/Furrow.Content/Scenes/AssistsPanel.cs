/*
 * Builds a card of settings rows and stores each row's control on an AssistsScreen component,
 * whose methods also serve as the handlers of the choice rows and the back button. The component
 * is created before the rows, because they bind to its methods. One shared SettingsGrid places the
 * rows in both columns.
 */
using Furrow.Content.Ui;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Frontend;

namespace Furrow.Content.Scenes;

/// <summary>The "Assists and access" panel, over the main menu's settings or the pause menu: driving assists on the left, reading and seeing on the right.</summary>
public static class AssistsPanel
{
    private static readonly SettingsGrid Grid = new(76f, 58f, choiceWidth: 280f, labelWidth: 260f, sliderWidth: 260f);

    public static AssistsScreen Build(GameObject canvas)
    {
        var (panel, card) = SettingsGrid.Card(canvas, "Assists Panel", "Assists and access");
        var screen = card.World.CreateObject("Assists", card).AddComponent<AssistsScreen>();
        screen.Panel = panel;

        // The two numbers are the column and the row, both counted from 0. Rows are placed by
        // these numbers and not by call order, so inserting one means renumbering those below it.
        screen.Difficulty = Grid.Choice(card, 0, 0, "Difficulty", screen.NextDifficulty);
        screen.ToggleDrive = Grid.Choice(card, 0, 1, "Toggle to drive", screen.ToggleToggleDrive);
        screen.CruiseControl = Grid.Choice(card, 0, 2, "Cruise control", screen.ToggleCruiseControl);
        screen.AssistedSteering = Grid.Choice(card, 0, 3, "Assisted steering", screen.ToggleAssistedSteering);
        screen.SteeringSensitivity = Grid.Amount(card, 0, 4, "Steering sensitivity", 0.5f, 1.5f);
        screen.SteeringReturn = Grid.Amount(card, 0, 5, "Steering return", 0.25f, 1f);
        screen.GameSpeed = Grid.Amount(card, 0, 6, "Game speed", 0.5f, 1f);

        screen.SubtitleSize = Grid.Amount(card, 1, 0, "Caption size", 1f, 1.6f);
        screen.SubtitleBackdrop = Grid.Amount(card, 1, 1, "Caption box", 0f, 1f);
        screen.ColourBlind = Grid.Choice(card, 1, 2, "Colour-blind colours", screen.ToggleColourBlind);
        screen.MapTurns = Grid.Choice(card, 1, 3, "Corner map", screen.ToggleMapTurns);
        // The note starts at the height of row 4, the first one free under the right column's rows
        // 0 to 3. A fifth setting there would land on it.
        Widgets.Text(card, "Note", "Best times and medals are kept for each difficulty. Toggle to drive: W once to drive, again to stop.",
            620f, Grid.Y(4), 560f, 100f, 20f, TextAlign.Left);

        SettingsGrid.Back(card, screen.Close);
        return screen;
    }
}
