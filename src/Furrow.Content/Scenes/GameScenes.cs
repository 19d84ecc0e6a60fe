using Furrow.Content.Levels;
using Furrow.Game.Frontend;
using Furrow.Core;
using Furrow.Core.Scene;

namespace Furrow.Content.Scenes;

/// <summary>
/// The app's scene list. Index 0 opens first; index 1 is where the selection screens go back to and index 2 is the
/// gameplay scene. "Menu" is the main menu too, under the name the plain splash asks for. "Replays" lists the kept
/// runs of a level.
/// </summary>
public static class GameScenes
{
    public static SceneList Register(SceneList list, Action<World> gameplay) => Register(list, gameplay, new LinkSettings());

    public static SceneList Register(SceneList list, Action<World> gameplay, LinkSettings links) =>
        Register(list, gameplay, links, LevelLibrary.LoadShipped);

    public static SceneList Register(SceneList list, Action<World> gameplay, LinkSettings links, Func<LevelLibrary> levels) =>
        Register(list, gameplay, links, levels, replays: null);

    /// <summary>
    /// The scene list whose season and level screens offer the levels <paramref name="levels"/> gives at each visit,
    /// and whose Replays screen lists the runs <paramref name="replays"/> keeps (none without it).
    /// </summary>
    public static SceneList Register(SceneList list, Action<World> gameplay, LinkSettings links, Func<LevelLibrary> levels, IReplayShelf? replays) => list
        .Add("Start", w => StartScene.Build(w, links))
        .Add("Mainmenu", w => MainMenuScene.Build(w, links, levels()))
        .Add("Gameplay", gameplay)
        .Add("Menu", w => MainMenuScene.Build(w, links, levels()))
        .Add("Vehicles", VehiclesScene.Build)
        .Add("Modes", w => ModesScene.Build(w, levels()))
        .Add("LevelSelection", w => LevelSelectionScene.Build(w, levels()))
        .Add("Splash", SplashScene.Build)
        .Add("Replays", w => ReplaysScene.Build(w, replays, levels()));
}
