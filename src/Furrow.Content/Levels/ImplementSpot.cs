using System.Text.Json;
using System.Text.Json.Serialization;
using Furrow.Game.Level;

namespace Furrow.Content.Levels;

/// <summary>A loose implement waiting to be hitched.</summary>
public sealed class ImplementSpot
{
    /// <summary>"cultivator", "seedmachine" or "sprayer".</summary>
    public string? Kind { get; set; }
    public float[]? Position { get; set; }
    public float Heading { get; set; }

    /// <summary>What hitching it switches besides the implements (timeline steps, run at once); none when left out.</summary>
    public List<Dictionary<string, JsonElement>>? OnEnter { get; set; }

    /// <summary>The checked steps of <see cref="OnEnter"/>.</summary>
    [JsonIgnore] public IReadOnlyList<TimelineStep> OnEnterSteps { get; set; } = Array.Empty<TimelineStep>();
}
