using Furrow.Core.Scene;

namespace Furrow.Core.Rendering;

/// <summary>
/// Marks the node that holds a vehicle's looks (its body, cab and wheels), apart from what it carries, and which of
/// the lineup's vehicles they are: a ghost recorded in another vehicle shows that one's looks in their place.
/// </summary>
public sealed class VehicleLook : Component
{
    /// <summary>The vehicle's number in the lineup, from 0.</summary>
    public int Vehicle { get; set; }
}
