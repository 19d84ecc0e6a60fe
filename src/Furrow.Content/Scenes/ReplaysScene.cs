/*
 * Lays out the screen that lists one level's recorded runs and wires it to a ReplaysScreen
 * component. Build creates the backdrop, then the screen with its data sources (shelf, level
 * count, vehicle names and a medal lookup), then the card with headings, rows and paging buttons.
 * The texts start empty apart from the headings, button captions and the no-runs message. The
 * widgets are handed to the screen through its fields, and the buttons call back into it.
 */
using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Content.Ui;
using Furrow.Core;
using Furrow.Core.Input;
using Furrow.Core.Ui;
using Furrow.Game.Frontend;
using Furrow.Game.Level;

namespace Furrow.Content.Scenes;

/// <summary>
/// The Replays screen: a card of one level's runs, eight rows a page under their column heads, the pages and the
/// levels stepped by the buttons at its foot, and Back (Esc) to the level selection.
/// </summary>
public static class ReplaysScene
{
    public const int RowsPerPage = 8;
    private const float RowTop = 112f, RowStep = 48f, RowHeight = 44f;
    /// <summary>
    /// X is measured from the row's left edge. The order matters: Build picks columns by index, 0
    /// for the date up to 4 for the medal.
    /// </summary>
    private static readonly (string Head, float X, float Width)[] Columns =
        [("Played", 20f, 220f), ("Time", 250f, 120f), ("Result", 380f, 330f), ("Vehicle", 720f, 200f), ("Medal", 930f, 230f)];

    public static void Build(World world, IReplayShelf? shelf, LevelLibrary library)
    {
        Backdrop.Sun(world);
        Backdrop.Ground(world);
        Backdrop.Sky(world);
        Backdrop.MainCamera(world, new Vector3(0f, 4f, -10f), new Vector3(0f, 3f, 10f));
        SceneAudio.Add(world, "menu theme");

        var screen = world.CreateObject("Replays").AddComponent<ReplaysScreen>();
        screen.Shelf = shelf;
        // An empty library still counts as one level.
        screen.LevelCount = Math.Max(1, library.Count);
        screen.VehicleNames = VehicleLineup.All.Select(v => v.Name).ToArray();
        // A level the library lacks, or one without medal times, gives Medal.None.
        screen.MedalOf = (level, seconds, difficulty) => library[level]?.MedalTimes?.For((float)seconds, difficulty) ?? Medal.None;

        var canvas = Widgets.Canvas(world);
        var card = Widgets.Panel(canvas, "Card", 40f, 40f, 1200f, 580f, Palette.Card).GameObject;
        screen.Title = Widgets.Text(card, "Heading", "", 0f, 10f, 1200f, 50f, 36f, color: Palette.Title);
        foreach (var (head, x, width) in Columns)
            Widgets.Text(card, head + " Head", head, x + 10f, 72f, width, 32f, 20f, TextAlign.Left, Palette.Title);

        screen.Rows = new ReplayRow[RowsPerPage];
        for (int i = 0; i < RowsPerPage; i++)
        {
            // The bound number is the row's place on the page, 0 to 7, not a run's place in the
            // whole list.
            var button = Widgets.Button(card, "Run " + (i + 1), "", 10f, RowTop + i * RowStep, 1180f, RowHeight, Palette.Secondary).Bind(screen.Watch, i);
            button.IsDefault = i == 0;
            var row = button.GameObject;
            Text Column(int c) => Widgets.Text(row, Columns[c].Head, "", Columns[c].X, 0f, Columns[c].Width, RowHeight, 22f, TextAlign.Left);
            // Refusal starts at the Time column and runs 920 units across Time, Result, Vehicle
            // and Medal, leaving the date clear; text in both would overlap.
            screen.Rows[i] = new ReplayRow
            {
                Button = button,
                Date = Column(0),
                Time = Column(1),
                Result = Column(2),
                Vehicle = Column(3),
                Medal = Column(4),
                Refusal = Widgets.Text(row, "Refusal", "", Columns[1].X, 0f, 1170f - Columns[1].X, RowHeight, 16f, TextAlign.Left, Palette.Title),
            };
        }
        screen.Empty = Widgets.Text(card, "None", "No run of this level is kept yet. Every run you play is recorded and kept here.",
            100f, 220f, 1000f, 80f, 26f);

        // 112 + 8 * 48 + 14 = 510, so the 50-unit buttons end at 560, inside the 580-unit card.
        // More rows per page would push them out.
        float foot = RowTop + RowsPerPage * RowStep + 14f;
        Widgets.Button(card, "Previous level", "< Level", 20f, foot, 190f, 50f, Palette.Primary).Bind(screen.PreviousLevel);
        screen.PreviousPage = Widgets.Button(card, "Previous page", "< Page", 300f, foot, 170f, 50f).Bind(screen.PreviousPageOfRuns);
        screen.Page = Widgets.Text(card, "Page", "", 480f, foot, 240f, 50f, 22f);
        screen.NextPage = Widgets.Button(card, "Next page", "Page >", 730f, foot, 170f, 50f).Bind(screen.NextPageOfRuns);
        Widgets.Button(card, "Next level", "Level >", 990f, foot, 190f, 50f, Palette.Primary).Bind(screen.NextLevel);

        var back = Widgets.Button(canvas, "Back", "Back", 40f, 640f, 160f, 60f, Palette.Secondary).Bind(screen.Back);
        back.Shortcut = Key.Escape;
    }
}
