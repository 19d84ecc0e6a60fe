using Furrow.Core.Runtime;

namespace Furrow.Game.Level;

/// <summary>
/// One run of a level's timeline (its set-up, opening or a scene) on the level controller. <see cref="Play"/> runs
/// the steps as a sequence, waiting where they wait; <see cref="RunToEnd"/> runs whatever is left at once, waits
/// skipped, so a timeline cut short ends in the state it ends in when played out.
/// </summary>
public sealed class Timeline
{
    private readonly IReadOnlyList<TimelineStep> steps;
    private readonly Gamemanager game;
    private int next;
    private IEnumerator<float>? current;

    public Timeline(IReadOnlyList<TimelineStep> steps, Gamemanager game)
    {
        this.steps = steps;
        this.game = game;
    }

    /// <summary>Every step has run.</summary>
    public bool Done => current == null && next >= steps.Count;

    /// <summary>The steps as a sequence: start it on the controller.</summary>
    public IEnumerator<Wait> Play()
    {
        while (Advance(out float seconds))
            if (seconds > 0f) yield return Wait.For(seconds);
    }

    /// <summary>Runs the rest of the timeline now, the rest of a step under way included.</summary>
    public void RunToEnd()
    {
        while (Advance(out _)) { }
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
                    ? operation(game, step).GetEnumerator()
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
