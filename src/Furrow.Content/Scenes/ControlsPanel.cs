using Furrow.Content.Ui;
using Furrow.Core.Input;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Frontend;

namespace Furrow.Content.Scenes;

/// <summary>The controls screen over the main menu's settings: each action's two keys, its pad input, unbind and the clashes.</summary>
public static class ControlsPanel
{
    private const float RowStart = 86f, Row = 33f, RowHeight = 30f;

    public static ControlsScreen Build(GameObject canvas)
    {
        var panel = Widgets.FullPanel(canvas, "Controls Panel", Palette.Backdrop);
        var card = Widgets.Panel(panel.GameObject, "Card", 40f, 96f, 1200f, 590f, Palette.Card).GameObject;
        Widgets.Text(card, "Heading", "Controls", 0f, 8f, 1200f, 44f, 36f, color: Palette.Title);
        foreach (var (text, x) in new[] { ("Key", 290f), ("Other key", 450f), ("Gamepad", 610f) })
            Widgets.Text(card, text + " Heading", text, x, 52f, 150f, 28f, 20f, color: Palette.Title);
        var screen = card.World.CreateObject("Controls", card).AddComponent<ControlsScreen>();
        screen.Panel = panel.GameObject;

        int n = (int)GameAction.Count;
        screen.FirstKey = new Button[n];
        screen.SecondKey = new Button[n];
        screen.Pad = new Button[n];
        screen.Clash = new Text[n];
        for (int i = 0; i < n; i++)
        {
            var action = (GameAction)i;
            float y = RowStart + i * Row;
            Widgets.Text(card, action + " Label", InputNames.Of(action), 30f, y, 250f, RowHeight, 20f, TextAlign.Left);
            screen.FirstKey[i] = Widgets.Button(card, action + " Key", "", 290f, y, 150f, RowHeight).Bind(screen.Bind, i * 3);
            screen.SecondKey[i] = Widgets.Button(card, action + " Other Key", "", 450f, y, 150f, RowHeight).Bind(screen.Bind, i * 3 + 1);
            screen.Pad[i] = Widgets.Button(card, action + " Pad", "", 610f, y, 200f, RowHeight).Bind(screen.Bind, i * 3 + 2);
            Widgets.Button(card, action + " Unbind", "Unbind", 820f, y, 110f, RowHeight, Palette.Secondary).Bind(screen.Unbind, i);
            screen.Clash[i] = Widgets.Text(card, action + " Clash", "", 945f, y, 240f, RowHeight, 16f, TextAlign.Left, Palette.Danger);
        }

        Widgets.Button(card, "Reset", "Reset to defaults", 330f, 522f, 260f, 54f, Palette.Danger).Bind(screen.ResetAll);
        var back = Widgets.Button(card, "Back", "Back", 610f, 522f, 260f, 54f, Palette.Primary).Bind(screen.Close);
        back.Shortcut = Key.Escape;
        screen.FirstKey[0].IsDefault = true; // the focus starts on the first binding; Esc goes back
        return screen;
    }
}
