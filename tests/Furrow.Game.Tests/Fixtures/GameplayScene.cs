using Furrow.Game.Level;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Game.Tests.Fixtures;

/// <summary>One build of the gameplay fixture scene: its controller, its objects by name and what was switched.</summary>
public sealed class GameplayScene
{
    private readonly Dictionary<string, GameObject> objects = new(StringComparer.Ordinal);

    public Gamemanager Manager { get; internal set; } = null!;

    /// <summary>Every switch of a named object since the set-up began, as "0.00 Level3 on".</summary>
    public List<string> Timeline { get; } = new();

    /// <summary>The switches the set-up made, in order, without times ("Level3 on").</summary>
    public List<string> SetupSwitches { get; } = new();

    public Material DaySky { get; } = new("daybox");

    /// <summary>The object named after the field it fills ("Level3", "Player0", "Panel2", "blackpnl").</summary>
    public GameObject this[string name] => objects.TryGetValue(name, out var obj)
        ? obj
        : throw new KeyNotFoundException($"The gameplay fixture has no object named '{name}'");

    public bool Has(string name) => objects.ContainsKey(name);

    /// <summary>The names of every object of this build.</summary>
    public IEnumerable<string> Names => objects.Keys;

    /// <summary>Registers an object under its name and, unless told not to, records its switches on the timeline.</summary>
    public GameObject Add(GameObject obj, bool record = true)
    {
        objects.Add(obj.Name, obj);
        if (record) obj.AddComponent<SwitchProbe>().Timeline = Timeline;
        return obj;
    }

    /// <summary>The timeline, keeping only the named objects.</summary>
    public List<string> TimelineOf(IEnumerable<string> names)
    {
        var keep = new HashSet<string>(names, StringComparer.Ordinal);
        return Timeline.Where(e => keep.Contains(e.Split(' ')[1])).ToList();
    }
}
