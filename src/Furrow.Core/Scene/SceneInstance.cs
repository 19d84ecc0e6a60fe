using Furrow.Core.Runtime;

namespace Furrow.Core.Scene;

/// <summary>One loaded scene: its root objects, in creation order.</summary>
public sealed class SceneInstance
{
    private readonly List<GameObject> roots = new();

    internal SceneInstance(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Its index in the scene list, or -1 for a scene built outside the list (tests).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject obj) => roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => ByReference.Remove(roots, obj);
}
