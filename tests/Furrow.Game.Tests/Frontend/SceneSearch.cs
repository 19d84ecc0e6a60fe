using Furrow.Core;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Tests.Frontend;

/// <summary>Finds objects of the active scene by a path of names ("Card/Ok"), each step searching all descendants.</summary>
public static class SceneSearch
{
    public static GameObject Find(World world, string path)
    {
        IEnumerable<GameObject> level = world.ActiveScene.Roots;
        GameObject? found = null;
        foreach (var name in path.Split('/'))
        {
            found = level.SelectMany(Descendants).FirstOrDefault(o => o.Name == name)
                ?? throw new InvalidOperationException($"No '{name}' (of '{path}') in scene '{world.ActiveScene.Name}'");
            level = found.Children;
        }
        return found!;
    }

    public static IEnumerable<GameObject> Descendants(GameObject root)
    {
        yield return root;
        foreach (var child in root.Children)
            foreach (var d in Descendants(child)) yield return d;
    }

    public static IEnumerable<GameObject> All(World world) =>
        world.ActiveScene.Roots.Concat(world.PersistentRoots).SelectMany(Descendants);

    /// <summary>Presses the button, failing if it cannot be pressed (hidden or not interactable).</summary>
    public static void Press(World world, string path)
    {
        var button = Find(world, path).GetComponent<Button>() ?? throw new InvalidOperationException($"'{path}' is not a button");
        Assert.True(button.Press(), $"'{path}' could not be pressed");
    }
}
