using Furrow.Content.Levels;
using Furrow.Core.Scene;

namespace Furrow.Content.Gameplay;

/// <summary>
/// A level whose file passed its checks but one of whose objects the physics library refused is that file's error:
/// the error is logged and kept with the level, and the scene opens again with the level as a free drive that says why.
/// </summary>
public sealed class RefusedLevel : Behaviour
{
    public LevelLibrary Library = null!;

    /// <summary>Each level's root, by level number.</summary>
    public GameObject[] Levels = Array.Empty<GameObject>();

    private int seen;

    protected override void Tick()
    {
        var refusals = World.Physics.Refusals;
        if (refusals.Count == seen) return;
        bool reopen = false;
        for (; seen < refusals.Count; seen++)
        {
            int level = LevelOf(refusals[seen].Object);
            if (level < 0 || Library.Results[level] is not { Ok: true } result) continue;
            string error = $"{result.FileName}: the physics library refused '{refusals[seen].Object.Name}': {refusals[seen].Reason}";
            World.Log.Error(error);
            Library.Refuse(level, error);
            reopen = true;
        }
        if (reopen) World.LoadScene(World.ActiveScene.BuildIndex);
    }

    private int LevelOf(GameObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            int i = Array.IndexOf(Levels, o);
            if (i >= 0) return i;
        }
        return -1;
    }
}
