using Furrow.Game.Frontend;
using Furrow.Core;
using Furrow.Core.Scene;

namespace Furrow.Content.Scenes;

/// <summary>
/// The app's scene list. Index 0 opens first; index 1 is where the selection screens go back to and index 2 is the
/// gameplay scene. "Menu" is the main menu too, under the name the plain splash asks for.
/// </summary>
public static class GameScenes
{
    public static SceneList Register(SceneList list, Action<World> gameplay) => Register(list, gameplay, new LinkSettings());

    public static SceneList Register(SceneList list, Action<World> gameplay, LinkSettings links) => list
        .Add("Start", w => StartScene.Build(w, links))
        .Add("Mainmenu", w => MainMenuScene.Build(w, links))
        .Add("Gameplay", gameplay)
        .Add("Menu", w => MainMenuScene.Build(w, links))
        .Add("Vehicles", VehiclesScene.Build)
        .Add("Modes", ModesScene.Build)
        .Add("LevelSelection", LevelSelectionScene.Build)
        .Add("Splash", SplashScene.Build);
}
