using System.Text.Json;
using System.Text.Json.Serialization;
using Furrow.Game.Level;

namespace Furrow.Content.Levels;

/// <summary>The farmer on foot: where he starts with his bucket, and the ring by the cow where the milking scene plays.</summary>
public sealed class FarmerWalk
{
    public Pose? Start { get; set; }
    public float[]? Ring { get; set; }

    /// <summary>The milking scene played when his bucket reaches the ring (timeline steps): its camera and figure.</summary>
    public List<Dictionary<string, JsonElement>>? OnRing { get; set; }

    /// <summary>The checked steps of <see cref="OnRing"/>.</summary>
    [JsonIgnore] public IReadOnlyList<TimelineStep> OnRingSteps { get; set; } = Array.Empty<TimelineStep>();
}
