using System.Text.Json;
using Furrow.Content.Data;
using Furrow.Core.Logging;
using Furrow.Game.Level;

namespace Furrow.Content.Levels;

/// <summary>
/// Reads a level's timeline (its set-up, opening, what "Show route" shows, or the scene a contact plays) into the
/// controller's steps. A step is an object naming one operation of <see cref="TimelineOperations"/> with its
/// argument: <c>{ "wait": 2 }</c>, <c>{ "on": "lvl21cam" }</c>, <c>{ "off": "blackpnl" }</c>,
/// <c>{ "say": "lvl25pnl1", "seconds": 3 }</c>, <c>{ "sky": "snow" }</c>, <c>{ "endOpening": "lvl21cam" }</c>,
/// <c>{ "log": "000" }</c>, <c>{ "moveTo": "startposdamy" }</c>, <c>{ "drag": 0.01 }</c>, <c>{ "complete": true }</c>;
/// an "on" or "off" may add <c>"child": 0</c> for the object's first child. Every name must be an object the level
/// has (a spot, for moveTo); a bad step is an error naming its field.
/// </summary>
internal sealed class TimelineReader
{
    private const string Seconds = "seconds", Child = "child";

    /// <summary>The stiffest drag a step may set: a vehicle stopped at a scene has 10.</summary>
    private const float MaxDrag = 100f;

    private readonly FieldChecks c;
    private readonly IReadOnlySet<string> names;
    private readonly IReadOnlyDictionary<string, string?> lines;
    private readonly IReadOnlySet<string> spots;

    /// <param name="names">Every object the level's timelines may name.</param>
    /// <param name="lines">The level's dialogue lines, each with its cue.</param>
    /// <param name="spots">The level's spots, the places a moveTo step puts the vehicle.</param>
    public TimelineReader(FieldChecks c, IReadOnlySet<string> names, IReadOnlyDictionary<string, string?> lines, IReadOnlySet<string> spots)
    {
        this.c = c;
        this.names = names;
        this.lines = lines;
        this.spots = spots;
    }

    public List<TimelineStep> Read(string field, List<Dictionary<string, JsonElement>>? raw)
    {
        var steps = new List<TimelineStep>();
        if (raw == null) return steps;
        for (int i = 0; i < raw.Count; i++)
            if (raw[i] == null) c.Error($"{field}[{i}]", "must not be null");
            else if (Step($"{field}[{i}]", raw[i]) is { } step) steps.Add(step);
        return steps;
    }

    private TimelineStep? Step(string at, Dictionary<string, JsonElement> entry)
    {
        var operations = entry.Keys.Where(k => k is not (Seconds or Child)).ToArray();
        if (operations.Length != 1)
        {
            c.Error(at, "must name exactly one of " + string.Join(", ", TimelineOperations.ByName.Keys));
            return null;
        }
        string op = operations[0];
        if (!TimelineOperations.ByName.ContainsKey(op))
        {
            c.Error($"{at}.{op}", "is not a step; a step is one of " + string.Join(", ", TimelineOperations.ByName.Keys));
            return null;
        }
        var value = entry[op];
        float? seconds = Number(at, entry, Seconds);
        int? child = null;
        if (entry.TryGetValue(Child, out var childValue))
        {
            if (op is not (TimelineOperations.On or TimelineOperations.Off)) c.Error($"{at}.{Child}", "only on and off switch a child");
            else if (childValue.ValueKind != JsonValueKind.Number || !childValue.TryGetInt32(out int n) || n < 0) c.Error($"{at}.{Child}", "must be a whole number from 0");
            else child = n;
        }
        if (seconds != null && op != TimelineOperations.Say) c.Error($"{at}.{Seconds}", "only say lasts some seconds (wait gives its own)");

        switch (op)
        {
            case TimelineOperations.Wait:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float wait) || !(wait >= 0 && float.IsFinite(wait)))
                {
                    c.Error($"{at}.{op}", "must be seconds, not negative");
                    return null;
                }
                return new TimelineStep(op, Seconds: wait);
            case TimelineOperations.Sky:
                string? sky = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                return c.OneOf($"{at}.{op}", sky, TimelineOperations.Skies) ? new TimelineStep(op, sky) : null;
            case TimelineOperations.Say:
                string? line = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                if (line == null || !lines.TryGetValue(line, out var cue))
                {
                    c.Error($"{at}.{op}", "must name one of the level's dialogue lines");
                    return null;
                }
                if (!(seconds is float s && s > 0 && float.IsFinite(s)))
                {
                    c.Error($"{at}.{Seconds}", "must be given, positive: how long the line shows");
                    return null;
                }
                return new TimelineStep(op, line, s, Cue: cue);
            case TimelineOperations.Log:
                string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                if (string.IsNullOrEmpty(text))
                {
                    c.Error($"{at}.{op}", "must be the line to write");
                    return null;
                }
                return new TimelineStep(op, LogText.Outside(text));
            case TimelineOperations.Drag:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float drag) || !(drag >= 0 && drag <= MaxDrag))
                {
                    c.Error($"{at}.{op}", $"must be a drag from 0 to {MaxDrag}");
                    return null;
                }
                return new TimelineStep(op, Value: drag);
            case TimelineOperations.Complete:
                if (value.ValueKind != JsonValueKind.True)
                {
                    c.Error($"{at}.{op}", "must be true");
                    return null;
                }
                return new TimelineStep(op);
            case TimelineOperations.MoveTo:
                string? spot = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                if (spot == null || !spots.Contains(spot))
                {
                    c.Error($"{at}.{op}", "must name one of the level's spots (objects of kind spot)");
                    return null;
                }
                return new TimelineStep(op, spot);
            default:
                string? name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                if (name == null || !names.Contains(name))
                {
                    c.Error($"{at}.{op}", name == null ? "must name an object" : $"the level has no object called {LogText.Outside(name)}");
                    return null;
                }
                return new TimelineStep(op, name, Child: child);
        }
    }

    private float? Number(string at, Dictionary<string, JsonElement> entry, string key)
    {
        if (!entry.TryGetValue(key, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f)) return f;
        c.Error($"{at}.{key}", "must be a number");
        return float.NaN;
    }
}
