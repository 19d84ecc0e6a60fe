using System.Numerics;

namespace Furrow.Core.Ui;

/// <summary>What an area of a map is, which sets how it is drawn.</summary>
public enum MapAreaKind { Road, Gravel, Field, Meadow, Water, Building, Finish, Danger }

/// <summary>What a mark on a map is: each is drawn in a shape of its own, not told apart by colour alone.</summary>
public enum MapMarkKind { Vehicle, Objective, Arrow, Checkpoint }

/// <summary>A box on the ground, in metres on the farm (x east, y north), turned by its heading in degrees.</summary>
public readonly record struct MapArea(Vector2 Centre, Vector2 Size, float Heading, MapAreaKind Kind);

/// <summary>A mark the map's feed moves every frame.</summary>
public struct MapMark
{
    public Vector2 At;
    public float Heading;
    public MapMarkKind Kind;
    public bool Shown;
}

/// <summary>
/// A map of the farm drawn in its box: the areas stay, the marks move. <see cref="Centre"/> (metres on the farm) sits
/// in the box's middle, <see cref="MetresAcross"/> fill its width, and the map is turned so <see cref="Heading"/>
/// (degrees from north, clockwise) points up.
/// </summary>
public sealed class MapView : UiElement
{
    public List<MapArea> Areas { get; } = new();
    public MapMark[] Marks { get; set; } = Array.Empty<MapMark>();
    public Vector2 Centre { get; set; }
    public float Heading { get; set; }
    public float MetresAcross { get; set; } = 120f;

    /// <summary>Where a point of the farm lands in the box, canvas units from its top left.</summary>
    public Vector2 Place(Vector2 at)
    {
        var d = at - Centre;
        float a = Heading * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var turned = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        float scale = Size.X / MathF.Max(MetresAcross, 1f);
        return Size / 2 + new Vector2(turned.X, -turned.Y) * scale;
    }
}
