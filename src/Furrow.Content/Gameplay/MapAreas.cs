/*
 * Reduces farm, terrain and level data to flat rectangles seen from above, each with a centre, a
 * size, a heading in degrees and a kind. Fill appends them to the caller's list in a fixed order,
 * from meadows to the level's zones, using Cover and Zone for the simple cases. An entry whose
 * coordinate arrays are null or too short is skipped without an error.
 */
using System.Numerics;
using Furrow.Content.Farm;
using Furrow.Content.Levels;
using Furrow.Core.Ui;

namespace Furrow.Content.Gameplay;

/// <summary>
/// The areas of the maps, from the same data the farm and the level are built from: roads and gravel, meadows and
/// fields, ponds and the level's water and ditches, buildings, and the level's finish and failure zones.
/// </summary>
internal static class MapAreas
{
    /// <summary>
    /// Does not clear the list first, so a second call on the same list duplicates its areas.
    /// </summary>
    public static void Fill(List<MapArea> areas, FarmData farm, TerrainData terrain, LevelData? level, int levelNumberShown)
    {
        foreach (var m in farm.Meadows) Cover(areas, m, MapAreaKind.Meadow);
        // Fields are squares stored by corner: corner (10, 20) with size 40 gives centre (30, 40).
        foreach (var f in farm.Fields)
            if (f.Corner is { Length: >= 2 } c) areas.Add(new(new Vector2(c[0] + f.Size / 2, c[1] + f.Size / 2), new Vector2(f.Size), 0f, MapAreaKind.Field));
        foreach (var c in farm.Covers)
            Cover(areas, c, c.Surface switch { "road" => MapAreaKind.Road, "gravel" => MapAreaKind.Gravel, _ => MapAreaKind.Field });
        foreach (var p in farm.Ponds) Cover(areas, p, MapAreaKind.Water);
        foreach (var s in terrain.Shapes)
        {
            // A shape without a level list counts for every level.
            if (s.Levels != null && !s.Levels.Contains(levelNumberShown)) continue;
            if (s.Kind == "basin" && s.Material == "water" && s.Centre is { Length: >= 2 } c && s.Size is { Length: >= 2 } z)
                areas.Add(new(new Vector2(c[0], c[1]), new Vector2(z[0], z[1]), s.Heading, MapAreaKind.Water));
            else if (s.Kind == "ditch" && s.From is { Length: >= 2 } a && s.To is { Length: >= 2 } b)
            {
                var from = new Vector2(a[0], a[1]);
                var to = new Vector2(b[0], b[1]);
                var along = to - from;
                // X goes first so that the angle is measured from the second axis, along which the
                // length is laid: (0, 10) gives 0 degrees, (10, 0) gives 90.
                float heading = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
                // Both banks count towards the width, with a floor of 1.5: width 1 and bank 0.1
                // make 1.2, raised to 1.5.
                areas.Add(new((from + to) / 2, new Vector2(MathF.Max(s.Width + 2 * s.Bank, 1.5f), along.Length()), heading, MapAreaKind.Danger));
            }
            else if (s.Kind == "deck" && s.Centre is { Length: >= 2 } d && s.Size is { Length: >= 2 } ds)
                areas.Add(new(new Vector2(d[0], d[1]), new Vector2(ds[0], ds[1]), s.Heading, MapAreaKind.Road));
        }
        foreach (var b in farm.Buildings)
            if (b.Position is { Length: >= 3 } p && b.Size is { Length: >= 3 } z)
                areas.Add(new(new Vector2(p[0], p[2]), new Vector2(z[0], z[2]), b.Heading, MapAreaKind.Building));
        if (level == null) return;
        foreach (var zone in level.FailZones) Zone(areas, zone, MapAreaKind.Danger);
        foreach (var zone in level.FinishZones) Zone(areas, zone, MapAreaKind.Finish);
    }

    private static void Cover(List<MapArea> areas, GroundCover c, MapAreaKind kind)
    {
        if (c.Centre is { Length: >= 2 } at && c.Size is { Length: >= 2 } size)
            areas.Add(new(new Vector2(at[0], at[1]), new Vector2(size[0], size[1]), 0f, kind));
    }

    /// <summary>
    /// Zones are stored in three dimensions, so indices 0 and 2 are used and the height is dropped.
    /// </summary>
    private static void Zone(List<MapArea> areas, Zone zone, MapAreaKind kind)
    {
        if (zone.Centre is { Length: >= 3 } c && zone.Size is { Length: >= 3 } s)
            areas.Add(new(new Vector2(c[0], c[2]), new Vector2(s[0], s[2]), zone.Heading, kind));
    }
}
