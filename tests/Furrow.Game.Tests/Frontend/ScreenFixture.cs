using Furrow.Game.State;
using Furrow.Game.Tests.Fixtures;
using Furrow.Core;
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Game.Tests.Frontend;

/// <summary>
/// A test world with a scene list of empty stand-in scenes (so screens can load by index and name), a recording ad
/// facade, on a world of its own.
/// </summary>
public abstract class ScreenFixture
{
    protected static readonly string[] SceneNames = { "Start", "Mainmenu", "Gameplay", "Menu", "Vehicles", "Modes", "LevelSelection" };

    protected ScreenFixture(int systemMemoryMB = 4096)
    {
        T = new TestWorld(systemMemoryMB);
        foreach (var name in SceneNames) T.World.Scenes.Add(name, name == "Gameplay" ? w => GameplayScene(w) : _ => { });
    }

    /// <summary>What the stand-in gameplay scene does when it is built.</summary>
    protected Action<World> GameplayScene { get; set; } = _ => { };

    protected TestWorld T { get; }
    protected World W => T.World;
    protected RecordingCallAds Ads { get; private set; } = null!;

    /// <summary>Builds a fixture scene that also holds the recording facade, and runs its first frame (the starts).</summary>
    protected void Open(Action<World> build)
    {
        W.OpenScene("Fixture", w =>
        {
            Ads = w.CreateObject("Ads").AddComponent<RecordingCallAds>();
            W.Game.CallAds.instance = Ads;
            build(w);
        });
        T.Frames(1);
    }

    protected GameObject Obj(string name, bool active = true)
    {
        var o = W.CreateObject(name);
        o.SetActive(active);
        return o;
    }
}
