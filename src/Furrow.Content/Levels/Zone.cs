using System.Text.Json;
using System.Text.Json.Serialization;
using Furrow.Game.Level;

namespace Furrow.Content.Levels;

/// <summary>A box volume on the ground: its centre, full size and (for finish zones) its tag.</summary>
public sealed class Zone
{
    public float[]? Centre { get; set; }
    public float[]? Size { get; set; }
    public float Heading { get; set; }

    /// <summary>Finish zones: "Finish" (the default), "Finish2", "Finish3", "Done" or "farmanim"; scene zones: "lvl22seen" or "lvl24seen".</summary>
    public string? Tag { get; set; }

    /// <summary>Finish zones, markers: the arrow group it stands in, hidden until that group is switched on; the level's root when left out.</summary>
    public string? Group { get; set; }

    /// <summary>Finish and scene zones: the scene a vehicle entering plays (timeline steps); none when left out.</summary>
    public List<Dictionary<string, JsonElement>>? OnEnter { get; set; }

    /// <summary>The checked steps of <see cref="OnEnter"/>.</summary>
    [JsonIgnore] public IReadOnlyList<TimelineStep> OnEnterSteps { get; set; } = Array.Empty<TimelineStep>();
}
