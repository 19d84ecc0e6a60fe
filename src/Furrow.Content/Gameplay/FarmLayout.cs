using System.Numerics;

namespace Furrow.Content.Gameplay;

/// <summary>
/// Where the farm's fixed parts stand, in world metres (x east, z north, the farm's centre at the origin). Level
/// files place their zones and routes against these.
/// </summary>
public static class FarmLayout
{
    public const float HalfWidth = 100f;

    public static readonly Vector3 Farmhouse = new(-62, 0, -62);
    public static readonly Vector3 Yard = new(-60, 0, -49);
    public static readonly Vector3 Barn = new(58, 0, -64);
    public static readonly Vector3 Silo = new(82, 0, -64);
    public static readonly Vector3 Shed = new(-30, 0, 14);
    public static readonly Vector3 Pond = new(-68, 0, 50);
    public static readonly Vector3 CowPen = new(-78, 0, -20);
    public static readonly Vector3 SheepPen = new(-80, 0, 5);
    public static readonly Vector3 CottonField = new(72, 0, 62);
    public static readonly Vector3 Orchard = new(70, 0, 14);
    public static readonly Vector3 MarketGate = new(0, 0, 94);

    /// <summary>Lowest corners ([x, z]) of the two 30 m fields.</summary>
    public static readonly Vector2 FieldA = new(15, 10), FieldB = new(15, 55);
    public const float FieldSize = 30f;

    /// <summary>The main road runs north-south on x = 0; the lane east-west on z = -40; the muddy track north on x = -45.</summary>
    public const float MainRoadX = 0f, LaneZ = -40f, MudTrackX = -45f;
}
