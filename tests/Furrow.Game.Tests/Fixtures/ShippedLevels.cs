using System.Reflection;
using Furrow.Content.Levels;
using Furrow.Core.Scene;
using Furrow.Game.Level;

namespace Furrow.Game.Tests.Fixtures;

/// <summary>The game's own level files, read once, and what the controller is told of them in a fixture scene.</summary>
internal static class ShippedLevels
{
    private static readonly Lazy<LevelLibrary> Library = new(LevelLibrary.LoadShipped);

    /// <summary>What the level's file says the controller does in it.</summary>
    public static LevelPlan PlanOf(int level) => LevelPlans.For(Library.Value, level);

    /// <summary>
    /// Every name the game's own files give an object of their scenes (objects, dialogue lines and their cues, shown
    /// trailers), but the level's own trailer "trolleyobj", which every level of the fixture has one of.
    /// </summary>
    public static IEnumerable<string> ObjectNames()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Library.Value.Count; i++)
        {
            if (Library.Value[i] is not { } d) continue;
            foreach (var o in d.Objects) names.Add(o.Name!);
            foreach (var l in d.Dialogue)
            {
                names.Add(l.Name!);
                if (l.Cue != null) names.Add(l.Cue);
            }
            foreach (var t in d.Trailers) if (t.ShownBy != null) names.Add(t.ShownBy);
        }
        names.Remove("trolleyobj");
        return names;
    }

    /// <summary>The names the level's own file gives the objects of its scenes: objects, dialogue lines, cues, shown trailers.</summary>
    public static IEnumerable<string> NamesOf(int level)
    {
        if (Library.Value[level] is not { } d) yield break;
        foreach (var o in d.Objects) yield return o.Name!;
        foreach (var l in d.Dialogue)
        {
            yield return l.Name!;
            if (l.Cue != null) yield return l.Cue;
        }
        foreach (var t in d.Trailers) if (t.ShownBy != null) yield return t.ShownBy;
    }

    /// <summary>
    /// The timeline the level's file gives the zone or implement of that tag ("Finish2", "lvl22seen", "attacher2"),
    /// or none; "farmer" gives its milking ring's.
    /// </summary>
    public static IReadOnlyList<TimelineStep> ContactSteps(int level, string tag)
    {
        if (Library.Value[level] is not { } d) return Array.Empty<TimelineStep>();
        if (tag == "farmer") return d.Farmer?.OnRingSteps ?? Array.Empty<TimelineStep>();
        var zone = d.FinishZones.Concat(d.SceneZones).FirstOrDefault(z => (z.Tag ?? "Finish") == tag);
        if (zone != null) return zone.OnEnterSteps;
        var kind = new Dictionary<string, string> { ["attacher"] = "cultivator", ["attacher1"] = "seedmachine", ["attacher2"] = "sprayer" }.GetValueOrDefault(tag);
        return d.Implements.FirstOrDefault(m => m.Kind == kind)?.OnEnterSteps ?? Array.Empty<TimelineStep>();
    }

    /// <summary>Gives the controller its plan of the level and names each of its linked objects by its field's name.</summary>
    public static void Link(Gamemanager game, int level)
    {
        game.Plan = PlanOf(level);
        foreach (var field in typeof(Gamemanager).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.FieldType == typeof(GameObject) && field.GetValue(game) is GameObject obj) game.Named[field.Name] = obj;
    }
}
