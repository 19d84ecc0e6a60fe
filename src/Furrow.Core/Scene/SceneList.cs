namespace Furrow.Core.Scene;

/// <summary>The app's ordered list of scenes. Each entry is built by code that creates its objects and links their fields.</summary>
public sealed class SceneList
{
    private readonly List<(string Name, Action<World> Build)> entries = new();

    public int Count => entries.Count;

    public SceneList Add(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already in the list", nameof(name));
        entries.Add((name, build));
        return this;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Name == name) return i;
        return -1;
    }

    public string NameAt(int index) => entries[index].Name;
    internal Action<World> BuilderAt(int index) => entries[index].Build;
}
