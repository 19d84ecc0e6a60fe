/*
 * Builds the table of key and pad bindings as one page per group of actions, with tabs that switch
 * between the pages. The buttons and clash texts go into arrays on a ControlsScreen component,
 * indexed by the action's number and not by its place on a page. The component is created first,
 * since every binding, unbind, reset and back button calls one of its methods. Pages decides which
 * actions get a row and in what order.
 */
using Furrow.Content.Ui;
using Furrow.Core.Input;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Frontend;

namespace Furrow.Content.Scenes;

/// <summary>The controls screen over the main menu's settings: each action's two keys, its pad input, unbind and the clashes.</summary>
public static class ControlsPanel
{
    /// <summary>
    /// A row's top is RowStart + row * Row, so the fifth is at 150 + 4 * 62 = 398 and ends at 448.
    /// A sixth would end at 510, still above the buttons at 522, but a seventh would start on them.
    /// </summary>
    private const float RowStart = 150f, Row = 62f, RowHeight = 50f;

    /// <summary>The actions a page of the table holds, so each row is tall enough to read and to hit.</summary>
    private static readonly (string Title, GameAction[] Actions)[] Pages =
    {
        ("Driving", new[] { GameAction.Accelerate, GameAction.Reverse, GameAction.SteerLeft, GameAction.SteerRight, GameAction.Brake }),
        ("Camera", new[] { GameAction.CameraView, GameAction.ZoomIn, GameAction.ZoomOut, GameAction.LookLeft, GameAction.LookRight }),
        ("Menus", new[] { GameAction.Pause, GameAction.Confirm, GameAction.Back }),
    };

    public static ControlsScreen Build(GameObject canvas)
    {
        var panel = Widgets.FullPanel(canvas, "Controls Panel", Palette.Backdrop);
        var card = Widgets.Panel(panel.GameObject, "Card", 40f, 96f, 1200f, 590f, Palette.Card).GameObject;
        Widgets.Text(card, "Heading", "Controls", 0f, 8f, 1200f, 44f, 36f, color: Palette.Title);
        foreach (var (text, x) in new[] { ("Key", 290f), ("Other key", 450f), ("Gamepad", 610f) })
            Widgets.Text(card, text + " Heading", text, x, 112f, 150f, 28f, 20f, color: Palette.Title);
        var screen = card.World.CreateObject("Controls", card).AddComponent<ControlsScreen>();
        screen.Panel = panel.GameObject;

        // Count sizes the arrays so that any action's number can index them. Only actions listed
        // in Pages get their slots filled; one left out keeps null there.
        int n = (int)GameAction.Count;
        screen.FirstKey = new Button[n];
        screen.SecondKey = new Button[n];
        screen.Pad = new Button[n];
        screen.Clash = new Text[n];
        var pages = new GameObject[Pages.Length];
        var tabs = new Button[Pages.Length];
        for (int p = 0; p < Pages.Length; p++)
        {
            var page = pages[p] = card.World.CreateObject(Pages[p].Title + " Page", card);
            page.SetActive(p == 0);
            for (int row = 0; row < Pages[p].Actions.Length; row++)
            {
                var action = Pages[p].Actions[row];
                int i = (int)action;
                float y = RowStart + row * Row;
                Widgets.Text(page, action + " Label", InputNames.Of(action), 30f, y, 250f, RowHeight, 22f, TextAlign.Left);
                // The one number given to Bind carries both the action and the slot: action * 3,
                // plus 0 for the first key, 1 for the other key and 2 for the pad. Action 4 gives
                // 12, 13 and 14. Unbind takes the plain action number instead.
                screen.FirstKey[i] = Widgets.Button(page, action + " Key", "", 290f, y, 150f, RowHeight).Bind(screen.Bind, i * 3);
                screen.SecondKey[i] = Widgets.Button(page, action + " Other Key", "", 450f, y, 150f, RowHeight).Bind(screen.Bind, i * 3 + 1);
                screen.Pad[i] = Widgets.Button(page, action + " Pad", "", 610f, y, 200f, RowHeight).Bind(screen.Bind, i * 3 + 2);
                Widgets.Button(page, action + " Unbind", "Unbind", 820f, y, 110f, RowHeight, Palette.Secondary).Bind(screen.Unbind, i);
                screen.Clash[i] = Widgets.Text(page, action + " Clash", "", 945f, y, 240f, RowHeight, 16f, TextAlign.Left, Palette.Danger);
            }
        }
        // The tabs name the page shown with a tick as well as its colour.
        for (int p = 0; p < Pages.Length; p++)
        {
            // The handler needs its own copy. The loop's p is shared by all the handlers and
            // equals Pages.Length once the loop ends, so no page would match it.
            int shown = p;
            tabs[p] = Widgets.Button(card, Pages[p].Title + " Tab", "", 300f + p * 210f, 56f, 200f, 46f, Palette.Secondary);
            tabs[p].Bind(() =>
            {
                // One pass sets each page and its tab together, so exactly one page is active and
                // its tab alone has the tick.
                for (int q = 0; q < pages.Length; q++)
                {
                    pages[q].SetActive(q == shown);
                    tabs[q].Label = q == shown ? "\u2714 " + Pages[q].Title : Pages[q].Title;
                    tabs[q].Color = q == shown ? Palette.Primary : Palette.Secondary;
                }
            });
            // Sets the same look as the handler does for page 0, which was made active above,
            // since no tab has been pressed yet.
            tabs[p].Label = p == 0 ? "\u2714 " + Pages[p].Title : Pages[p].Title;
            if (p == 0) tabs[p].Color = Palette.Primary;
        }

        Widgets.Button(card, "Reset", "Reset to defaults", 330f, 522f, 260f, 54f, Palette.Danger).Bind(screen.ResetAll);
        var back = Widgets.Button(card, "Back", "Back", 610f, 522f, 260f, 54f, Palette.Primary).Bind(screen.Close);
        back.Shortcut = Key.Escape;
        screen.FirstKey[0].IsDefault = true; // the focus starts on the first binding; Esc goes back
        return screen;
    }
}
