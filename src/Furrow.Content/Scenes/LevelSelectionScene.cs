using System.Globalization;
using Furrow.Core.Input;
using System.Numerics;
using Furrow.Content.Ui;
using Furrow.Game.Frontend;
using Furrow.Core;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Content.Scenes;

/// <summary>
/// Level selection: all 25 level buttons with their marks, on three pages of which the chosen season's is shown.
/// The first level of each season is always open; every other level has a lock mark until the one before is won.
/// </summary>
public static class LevelSelectionScene
{
    public const int LevelCount = 25;

    public static void Build(World world)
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
        screen.completelevels = new GameObject[LevelCount];
        screen.seletedlevels = new GameObject[LevelCount];

        for (int g = 0; g < ModesScene.Groups.Count; g++)
        {
            var (title, first, count, _) = ModesScene.Groups[g];
            var page = Widgets.Panel(canvas, title + " Page", 140f, 110f, 1000f, 470f, Palette.Card, active: g == ModeSelection.group);
            Widgets.Text(page.GameObject, "Title", title, 0f, 10f, 1000f, 60f, 40f, color: Palette.Title);
            for (int i = 0; i < count; i++)
            {
                int level = first - 1 + i;
                float x = 60f + (i % 5) * 180f, y = 100f + (i / 5) * 180f;
                var button = Widgets.Button(page.GameObject, "Level " + (level + 1), (level + 1).ToString(CultureInfo.InvariantCulture), x, y, 150f, 150f)
                    .Bind(screen, nameof(LevelSelection.LevelSelect), level);
                screen.completelevels[level] = Widgets.Image(button.GameObject, "Completed", "star", 100f, 5f, 45f, 45f, Palette.Title, active: false).GameObject;
                // The marks keep to the tile's corners and foot, clear of the number in its middle.
                screen.seletedlevels[level] = Widgets.Image(button.GameObject, "Next", "arrow", 45f, 112f, 60f, 26f, Palette.Chosen, active: i == 0).GameObject;
                if (i == 0)
                {
                    button.IsDefault = true; // the season's first level is always open: Enter plays it
                    continue;
                }
                locks.Add(Widgets.Image(button.GameObject, "Lock", "padlock", 8f, 8f, 40f, 40f, Palette.Lock).GameObject);
                lockedButtons.Add(button);
            }
        }
        screen.locklevels = locks.ToArray();
        screen.lockedButtons = lockedButtons.ToArray();

        var back = world.CreateObject("To Modes").AddComponent<SceneLink>();
        back.scene = "Modes";
        Widgets.Button(canvas, "Back", "Back", 40f, 630f, 160f, 60f, Palette.Secondary).Bind(back, nameof(SceneLink.Open)).Shortcut = Key.Escape;
        Widgets.Button(canvas, "Menu", "Main menu", 1080f, 630f, 160f, 60f, Palette.Secondary).Bind(screen, nameof(LevelSelection.back));

        var loading = Widgets.FullPanel(canvas, "Loading", Palette.Notice);
        Widgets.Text(loading.GameObject, "Label", "Loading...", 0f, 330f, Widgets.Width, 60f, 40f);
        screen.Loading = loading.GameObject;
    }
}
