using Furrow.Content.Ui;
using Furrow.Core.Input;
using Furrow.Core.Scene;
using Furrow.Game.Frontend;

namespace Furrow.Content.Scenes;

/// <summary>The way to a level's kept runs: a small button in its tile's corner and one at the page's foot, and one on the result panels.</summary>
public static class ReplaysButton
{
    public const string Sprite = "replay";

    /// <summary>In the tile's lower right corner, clear of its number, its marks and its lock.</summary>
    public static void OnTile(GameObject tile, LevelSelection screen, int level)
    {
        var button = Widgets.Button(tile, "Replays", "", 110f, 110f, 36f, 36f, Palette.Secondary).Bind(screen.Replays, level);
        Widgets.Image(button.GameObject, "Icon", Sprite, 6f, 6f, 24f, 24f, Palette.Body);
    }

    /// <summary>At the foot of the level selection, between Back and Main menu, R its key: the level last chosen or played.</summary>
    public static void OnPage(GameObject canvas, LevelSelection screen) =>
        Widgets.Button(canvas, "Replays", "Replays (R)", 560f, 630f, 160f, 60f, Palette.Secondary).Bind(screen.RecentReplays).Shortcut = Key.R;

    /// <summary>In a result panel's upper right corner (the panel is 600 wide): the level just played.</summary>
    public static void OnResult(GameObject panel, SceneLink replays) =>
        Widgets.Button(panel, "Replays", "Replays", 468f, 24f, 112f, 40f, Palette.Secondary).Bind(replays.Open);
}
