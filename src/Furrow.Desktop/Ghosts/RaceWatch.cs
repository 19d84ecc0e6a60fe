using Furrow.Core;
using Furrow.Game.Level;
using Furrow.Game.State;

namespace Furrow.Desktop.Ghosts;

/// <summary>
/// Follows a level run step by step for a race: the race clock (the physics steps taken since the level was built,
/// save those while the pause menu is up, so a pause costs neither the player nor the ghost any time), the
/// checkpoints as each is passed and the step the level was won at. A recorded run and a run racing its ghost are
/// followed by the same rules, so their steps compare.
/// </summary>
internal sealed class RaceWatch
{
    private readonly World world;
    private bool[] passed = [];

    public RaceWatch(World world) => this.world = world;

    /// <summary>The level's scene as the first step found it (null before the first step).</summary>
    public RaceScene? Scene { get; private set; }

    /// <summary>Steps of the race clock so far.</summary>
    public int Steps { get; private set; }

    /// <summary>The step the level was won at, or -1.</summary>
    public int FinishStep { get; private set; } = -1;

    /// <summary>The checkpoints (their numbers) passed in the last step.</summary>
    public List<int> JustPassed { get; } = new(4);

    /// <summary>The level was won in the last step.</summary>
    public bool JustFinished { get; private set; }

    /// <summary>The level's scene is built again: the race starts over.</summary>
    public void Reset()
    {
        Scene = null;
        Steps = 0;
        FinishStep = -1;
        JustPassed.Clear();
        JustFinished = false;
    }

    /// <summary>After a physics step: false when the race clock did not move (the pause menu is up).</summary>
    public bool Step()
    {
        JustPassed.Clear();
        JustFinished = false;
        if (Scene == null)
        {
            Scene = RaceScene.Of(world);
            passed = new bool[Scene.Checkpoints.Count];
            // A gate already off as the level starts was never the player's to pass.
            for (int i = 0; i < passed.Length; i++) passed[i] = Scene.Passed(i);
        }
        if (Paused()) return false;
        Steps++;
        for (int i = 0; i < passed.Length; i++)
        {
            if (passed[i] || !Scene.Passed(i)) continue;
            passed[i] = true;
            JustPassed.Add(i);
        }
        if (FinishStep < 0 && Manager() is { Won: true })
        {
            FinishStep = Steps;
            JustFinished = true;
        }
        return true;
    }

    private bool Paused() => Manager() is { Panel.Length: > 2 } m && m.Panel[2].ActiveSelf;

    private Gamemanager? Manager() => world.Game.Gamemanager.Current;
}
