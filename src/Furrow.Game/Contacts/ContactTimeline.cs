using Furrow.Core.Scene;
using Furrow.Game.Level;

namespace Furrow.Game.Contacts;

/// <summary>
/// The timeline from the level's file that a contact with this object plays (a zone's, an implement's, the milking
/// ring's): the switches, cameras and waits of its scene, on objects the file names. The contact's handler decides
/// when in its rule the timeline starts, and owns it.
/// </summary>
public sealed class ContactTimeline : Component
{
    public IReadOnlyList<TimelineStep> Steps = Array.Empty<TimelineStep>();

    /// <summary>Gives the object the timeline a contact with it plays; a timeline of no steps gives it none.</summary>
    public static void Give(GameObject obj, IReadOnlyList<TimelineStep> steps)
    {
        if (steps.Count > 0) obj.AddComponent<ContactTimeline>().Steps = steps;
    }

    /// <summary>The object's timeline, or none.</summary>
    public static IReadOnlyList<TimelineStep> Of(GameObject obj) => obj.GetComponent<ContactTimeline>()?.Steps ?? Array.Empty<TimelineStep>();

    /// <summary>Plays the object's timeline as a sequence of the handler, its first switches at once; nothing when it has none.</summary>
    public static void Play(GameObject obj, Gamemanager game, Behaviour handler)
    {
        var steps = Of(obj);
        if (steps.Count > 0) handler.StartSequence(new Timeline(steps, game, handler).Play());
    }
}
