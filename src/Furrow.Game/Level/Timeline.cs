using Furrow.Core.Runtime;
using Furrow.Core.Scene;

namespace Furrow.Game.Level;

/// <summary>
/// One run of a level's timeline (its set-up, opening, or the scene a contact plays) for the level controller.
/// <see cref="Play"/> runs the steps as a sequence, waiting where they wait; <see cref="RunToEnd"/> runs whatever is
/// left at once, waits skipped, so a timeline cut short ends in the state it ends in when played out;
/// <see cref="SkipWait"/> cuts the wait under way short (a line of dialogue the player has read) and plays on from there.
/// </summary>
public sealed class Timeline
{
    private readonly IReadOnlyList<TimelineStep> steps;
    private readonly TimelineRun run;
    private int next;
    private IEnumerator<float>? current;

    // Which play is the live one: a skip starts the next, and the one it cut short ends where it waits.
    private int play;

    /// <param name="contact">
    /// The handler of the vehicle whose contact plays it: its sequence, its body and what it completes. Left out, the
    /// timeline is the level's own and acts on the controller and what the player drives.
    /// </param>
    public Timeline(IReadOnlyList<TimelineStep> steps, Gamemanager game, Behaviour? contact = null)
    {
        this.steps = steps;
        run = TimelineRun.For(game, contact);
    }

    /// <summary>Every step has run.</summary>
    public bool Done => current == null && next >= steps.Count;

    /// <summary>The steps as a sequence: start it on the behaviour it belongs to.</summary>
    public IEnumerator<Wait> Play() => Playing(play, 0f);

    /// <summary>
    /// Ends the wait under way now: the steps after it run at once, up to the next wait, and the timeline plays on
    /// from there as a sequence of the behaviour it belongs to.
    /// </summary>
    public void SkipWait()
    {
        if (Done) return;
        play++;
        if (Advance(out float seconds)) run.Owner.StartSequence(Playing(play, seconds));
    }

    /// <summary>Runs the rest of the timeline now, the rest of a step under way included.</summary>
    public void RunToEnd()
    {
        play++;
        while (Advance(out _)) { }
    }

    private IEnumerator<Wait> Playing(int mine, float first)
    {
        if (first > 0f) yield return Wait.For(first);
        while (play == mine && Advance(out float seconds))
            if (seconds > 0f) yield return Wait.For(seconds);
    }

    /// <summary>
    /// Runs a whole timeline at once, waits skipped, as <see cref="RunToEnd"/> does, without making a run of it: a
    /// contact that repeats (a hitch) switches what its timeline switches at no cost.
    /// </summary>
    public static void RunNow(IReadOnlyList<TimelineStep> steps, Gamemanager game, Behaviour? contact = null)
    {
        var run = TimelineRun.For(game, contact);
        for (int i = 0; i < steps.Count; i++)
        {
            if (!TimelineOperations.ByName.TryGetValue(steps[i].Operation, out var operation)) continue;
            using var step = operation(run, steps[i]).GetEnumerator();
            while (step.MoveNext()) { }
        }
    }

    /// <summary>Runs up to the next wait; false when the timeline is over.</summary>
    private bool Advance(out float seconds)
    {
        while (true)
        {
            if (current == null)
            {
                if (next >= steps.Count)
                {
                    seconds = 0f;
                    return false;
                }
                var step = steps[next++];
                current = TimelineOperations.ByName.TryGetValue(step.Operation, out var operation)
                    ? operation(run, step).GetEnumerator()
                    : null;
                if (current == null) continue;
            }
            if (current.MoveNext())
            {
                seconds = current.Current;
                return true;
            }
            current.Dispose();
            current = null;
        }
    }
}
