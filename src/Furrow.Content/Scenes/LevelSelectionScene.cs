using System.Globalization;
using Furrow.Core.Input;
using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Content.Ui;
using Furrow.Game.Frontend;
using Furrow.Core;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.State;

namespace Furrow.Content.Scenes;

/// <summary>
/// Level selection: every level's button with its marks, on a page per group (the seasons, and the player's own
/// levels) of which the chosen one's is shown. The first level of each season is always open; every other level of
/// a season has a lock mark until the one before is won. The player's own levels are all open.
/// </summary>
public static class LevelSelectionScene
{
    public static void Build(World world) => Build(world, LevelLibrary.LoadShipped());

    public static void Build(World world, LevelLibrary library)
    {
        Backdrop.Sun(world);
        Backdrop.Ground(world);
        Backdrop.Sky(world);
        Backdrop.MainCamera(world, new Vector3(0f, 4f, -10f), new Vector3(0f, 3f, 10f));
        SceneAudio.Add(world, "menu theme");

        var screen = world.CreateObject("Level Selection").AddComponent<LevelSelection>();
        var canvas = Widgets.Canvas(world);
        var locks = new List<GameObject>();
        var lockedButtons = new List<Button>();
        var groups = library.Groups();
        var unused = world.CreateObject("Unused marks");
        unused.SetActive(false);
        screen.completelevels = Enumerable.Repeat(unused, library.Count).ToArray();
        screen.seletedlevels = Enumerable.Repeat(unused, library.Count).ToArray();
        var races = screen.GameObject.AddComponent<RaceYourBestTiles>();
        races.Screen = screen;
        races.Buttons = new GameObject?[library.Count];
        screen.GroupSizes = groups.Where(g => g.Name != LevelGroup.Custom).Select(g => g.Levels.Count).ToArray();

        for (int g = 0; g < groups.Count; g++)
        {
            string title = ModesScene.TitleOf(groups[g].Name);
            bool own = groups[g].Name == LevelGroup.Custom;
            var page = Widgets.Panel(canvas, title + " Page", 140f, 110f, 1000f, 470f, Palette.Card, active: g == world.Game.Group);
            Widgets.Text(page.GameObject, "Title", title, 0f, 10f, 1000f, 60f, 40f, color: Palette.Title);
            for (int i = 0; i < groups[g].Levels.Count && i < 10; i++)
            {
                int level = groups[g].Levels[i];
                float x = 60f + (i % 5) * 180f, y = 100f + (i / 5) * 180f;
                var button = Widgets.Button(page.GameObject, "Level " + (level + 1), (level + 1).ToString(CultureInfo.InvariantCulture), x, y, 150f, 150f)
                    .Bind(screen.LevelSelect, level);
                // Under the tile, in the gap before the next row: shown when the level has a best run to race.
                races.Buttons[level] = Widgets.Button(page.GameObject, "Race " + (level + 1), "Race your best", x, y + 153f, 150f, 24f, Palette.Secondary)
                    .Bind(races.Race, level).GameObject;
                screen.completelevels[level] = Widgets.Image(button.GameObject, "Completed", "star", 100f, 5f, 45f, 45f, Palette.Title, active: false).GameObject;
                Medal(button.GameObject, level, library[level]?.MedalTimes);
                // The marks keep to the tile's corners and foot, clear of the number in its middle.
                screen.seletedlevels[level] = Widgets.Image(button.GameObject, "Next", "arrow", 45f, 112f, 60f, 26f, Palette.Chosen, active: i == 0).GameObject;
                ReplaysButton.OnTile(button.GameObject, screen, level);
                if (i == 0 || own)
                {
                    button.IsDefault = i == 0; // the season's first level is always open: Enter plays it
                    continue;
                }
                locks.Add(Widgets.Image(button.GameObject, "Lock", "padlock", 8f, 8f, 40f, 40f, Palette.Lock).GameObject);
                lockedButtons.Add(button);
            }
        }
        string difficulty = Furrow.Game.Level.DifficultyTime.Name(world.Options.Difficulty);
        Widgets.Text(canvas, "Difficulty", $"Best times and medals at {difficulty}", 140f, 585f, 1000f, 30f, 20f, color: Palette.Body);
        screen.locklevels = locks.ToArray();
        screen.LockedButtons = lockedButtons.ToArray();

        var back = world.CreateObject("To Modes").AddComponent<SceneLink>();
        back.Scene = "Modes";
        Widgets.Button(canvas, "Back", "Back", 40f, 630f, 160f, 60f, Palette.Secondary).Bind(back.Open).Shortcut = Key.Escape;
        Widgets.Button(canvas, "Menu", "Main menu", 1080f, 630f, 160f, 60f, Palette.Secondary).Bind(screen.back);
        ReplaysButton.OnPage(canvas, screen);

        screen.Loading = LoadingCardPanel.Build(canvas, "Loading", library);
    }

    /// <summary>
    /// The tile's medal stars on a dark badge in its top corner and its word and best time on a strip along its foot,
    /// filled from the store when the screen opens; dark under the light text so it reads on the tile's colour.
    /// </summary>
    private static void Medal(GameObject tile, int level, Furrow.Game.Level.MedalTimes? times)
    {
        var medal = tile.AddComponent<TileMedal>();
        medal.Level = level;
        medal.Times = times;
        var shade = new System.Numerics.Vector4(0.1f, 0.1f, 0.08f, 0.72f);
        var badge = Widgets.Panel(tile, "Medal badge", 6f, 8f, 74f, 30f, shade);
        medal.Badge = badge.GameObject;
        medal.Stars = Widgets.Text(badge.GameObject, "Medal", "", 0f, 0f, 74f, 30f, 20f);
        var strip = Widgets.Panel(tile, "Best strip", 10f, 104f, 130f, 30f, shade);
        medal.Strip = strip.GameObject;
        medal.Line = Widgets.Text(strip.GameObject, "Best time", "", 0f, 0f, 130f, 30f, 20f, TextAlign.Center, Palette.Body);
    }
}
