/*
 * Reads the ground's settings and turns them into the terrain of one level. LoadShipped passes the
 * embedded text to Parse, which checks every surface and shape and keeps the data only if there
 * was no error. Build then picks the shapes of the level, gathers material areas from the farm and
 * the level, has TerrainRaster build the ground and sets the surface properties on it. Build and
 * its helpers look names up without testing them again, so they depend on Parse having checked
 * them.
 */
using System.Numerics;
using Furrow.Content.Data;
using Furrow.Content.Levels;
using Furrow.Core.Physics.Ground;

namespace Furrow.Content.Farm;

/// <summary>
/// Reads and checks the ground's data file, shipped inside this assembly as "terrain.json", and builds the terrain of
/// a level from it, with the ground materials that the farm's covers and the level's mud areas lay. Never throws: a
/// broken file comes back as errors naming the file, the field and the line, and the farm stands on flat grass.
/// </summary>
public sealed class TerrainFile
{
    public const string FileName = "terrain.json";
    private const string ResourceName = "Furrow.Content.Farm.terrain.json";

    /// <summary>
    /// The names allowed both for the keys of surfaces and for a shape's material; the error
    /// messages list these keys.
    /// </summary>
    private static readonly Dictionary<string, GroundMaterial> Materials = new(StringComparer.Ordinal)
    {
        ["grass"] = GroundMaterial.Grass, ["road"] = GroundMaterial.Road, ["gravel"] = GroundMaterial.Gravel,
        ["soil"] = GroundMaterial.Soil, ["mud"] = GroundMaterial.Mud, ["snow"] = GroundMaterial.Snow,
        ["water"] = GroundMaterial.Water, ["deck"] = GroundMaterial.Deck,
    };

    // What each of the farm's cover surfaces is underfoot.
    private static readonly Dictionary<string, GroundMaterial> CoverMaterials = new(StringComparer.Ordinal)
    {
        ["road"] = GroundMaterial.Road, ["gravel"] = GroundMaterial.Gravel, ["soil"] = GroundMaterial.Soil,
        ["field"] = GroundMaterial.Soil, ["mud"] = GroundMaterial.Mud, ["water"] = GroundMaterial.Water,
        ["cotton"] = GroundMaterial.Soil, ["meadow"] = GroundMaterial.Grass,
    };

    /// <summary>
    /// A kind added here also needs its required fields settled in CheckShape.
    /// </summary>
    private static readonly Dictionary<string, TerrainShapeKind> Kinds = new(StringComparer.Ordinal)
    {
        ["hill"] = TerrainShapeKind.Hill, ["basin"] = TerrainShapeKind.Basin, ["ditch"] = TerrainShapeKind.Ditch,
        ["bumps"] = TerrainShapeKind.Bumps, ["ramp"] = TerrainShapeKind.Ramp, ["plateau"] = TerrainShapeKind.Plateau,
        ["furrows"] = TerrainShapeKind.Furrows, ["deck"] = TerrainShapeKind.Deck,
    };

    /// <summary>
    /// Private, so that an instance comes only from LoadShipped or Parse and its data is either
    /// checked or the defaults.
    /// </summary>
    private TerrainFile(TerrainData data, IReadOnlyList<string> errors)
    {
        Data = data;
        Errors = errors;
    }

    public TerrainData Data { get; }
    public IReadOnlyList<string> Errors { get; }

    public static TerrainFile LoadShipped()
    {
        using var stream = typeof(TerrainFile).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return new TerrainFile(new TerrainData(), new[] { $"{FileName}: the ground's file is missing from the game" });
        using var reader = new StreamReader(stream);
        // The shapes are held to 100 m either way from the centre, whatever half width the farm's
        // file gives.
        return Parse(FileName, reader.ReadToEnd(), 100f);
    }

    public static TerrainFile Parse(string fileName, string json, float halfWidth)
    {
        var data = JsonDataFile.Read(fileName, json, ContentJson.Default.TerrainData, "terrain", out var error);
        if (data == null) return new TerrainFile(new TerrainData(), new[] { error! });
        var c = new FieldChecks(fileName, JsonLines.Of(json), halfWidth);
        // Written as a negated range so that NaN, which fails every comparison, is refused too.
        if (!(data.CellSize >= 0.25f && data.CellSize <= 4f)) c.Error("cellSize", "must be from 0.25 to 4 metres");
        // An explicit null in the file overrides the initial value, and the loop below could not
        // run over it.
        data.Surfaces ??= new();
        foreach (var (name, s) in data.Surfaces)
        {
            // An unknown name is reported first, and a null entry before its values are read. Grip
            // must be above 0 and at most 2; rolling, sink and bog may be 0 but must stay below
            // their upper limits.
            if (!Materials.ContainsKey(name)) c.Error($"surfaces.{name}", "must be one of " + string.Join(", ", Materials.Keys));
            else if (s == null || !(s.Grip > 0 && s.Grip <= 2) || !(s.Rolling >= 0 && s.Rolling < 20) || !(s.Sink >= 0 && s.Sink < 1) || !(s.Bog >= 0 && s.Bog < 1))
                c.Error($"surfaces.{name}", "needs grip (0 to 2), rolling (0 to 20), sink (0 to 1 m) and bog (0 to 1 m)");
        }
        data.Shapes = c.Entries("shapes", data.Shapes);
        for (int i = 0; i < data.Shapes.Count; i++) CheckShape(c, $"shapes[{i}]", data.Shapes[i]);
        // Any error drops all the settings, leaving default cells and no shapes.
        return c.Errors.Count == 0 ? new TerrainFile(data, c.Errors) : new TerrainFile(new TerrainData(), c.Errors);
    }

    private static void CheckShape(FieldChecks c, string at, TerrainShapeData s)
    {
        // The kind decides which fields are needed, so without a known one there is nothing
        // further to check.
        if (!c.OneOf($"{at}.kind", s.Kind, Kinds.Keys)) return;
        var kind = Kinds[s.Kind!];
        // A ditch is given by its two ends and a width; the other kinds stand on a centre. Of
        // those, a hill takes a radius and the rest a size.
        if (kind == TerrainShapeKind.Ditch)
        {
            c.GroundPoint($"{at}.from", s.From);
            c.GroundPoint($"{at}.to", s.To);
            c.Positive($"{at}.width", s.Width);
        }
        else c.GroundPoint($"{at}.centre", s.Centre);
        if (kind == TerrainShapeKind.Hill) c.Positive($"{at}.radius", s.Radius);
        else if (kind != TerrainShapeKind.Ditch) c.Size($"{at}.size", s.Size, 2);
        if (kind is TerrainShapeKind.Bumps or TerrainShapeKind.Furrows) c.Positive($"{at}.spacing", s.Spacing);
        // Checked for every kind, used or not. The limit of 20 holds in both directions, so -20
        // passes; a heading is in degrees and only has to be finite.
        foreach (var (name, v) in new[] { ("height", s.Height), ("depth", s.Depth), ("bank", s.Bank), ("heading", s.Heading) })
            if (!float.IsFinite(v) || (name != "heading" && MathF.Abs(v) > 20)) c.Error($"{at}.{name}", "must be a number of at most 20 m");
        if (s.Material != null && !Materials.ContainsKey(s.Material)) c.Error($"{at}.material", "must be one of " + string.Join(", ", Materials.Keys));
    }

    /// <summary>The ground of one level (its number as in the level files, 1 to 25): its shapes and materials.</summary>
    public Terrain Build(int levelNumber, FarmData farm, LevelData? level)
    {
        bool snow = Data.SnowLevels.Contains(levelNumber);
        var areas = new List<TerrainRaster.MaterialArea>();
        // The ground reaches 20 m past the farm's edge: a half width of 100 gives 120, and the
        // snow below covers 240 by 240.
        float half = MathF.Max(farm.HalfWidth, 10f) + 20f;
        if (snow) areas.Add(new(Vector2.Zero, new Vector2(2 * half), GroundMaterial.Snow));
        // In snow, covers that amount to grass are left out so the snow stays there, while roads,
        // soil and the like are still laid.
        foreach (var cover in farm.Covers)
            if (cover.Surface != null && CoverMaterials.TryGetValue(cover.Surface, out var m) && !(snow && m == GroundMaterial.Grass)) areas.Add(Area(cover.Centre, cover.Size, m));
        // Puddles and mud patches are left out of snow levels; ponds, fields and the level's own
        // mud areas are laid in both.
        if (!snow)
        {
            foreach (var p in farm.Puddles) areas.Add(Area(p.Centre, p.Size, GroundMaterial.Mud));
            foreach (var p in farm.MudPatches) areas.Add(Area(p.Centre, p.Size, GroundMaterial.Mud));
        }
        foreach (var p in farm.Ponds) areas.Add(Area(p.Centre, p.Size, GroundMaterial.Water));
        // A field is stored by its lowest corner but an area by its centre: corner [10, 20] with
        // size 30 is centred on (25, 35).
        foreach (var f in farm.Fields)
            if (f.Corner is { Length: 2 } corner) areas.Add(new(new Vector2(corner[0] + f.Size / 2, corner[1] + f.Size / 2), new Vector2(f.Size), GroundMaterial.Soil));
        // Level areas are boxes in [x, y, z], so the ground takes entries 0 and 2 and ignores the
        // height.
        if (level != null)
            foreach (var z in level.MudAreas)
                if (z.Centre is { Length: 3 } centre && z.Size is { Length: 3 } size) areas.Add(new(new Vector2(centre[0], centre[2]), new Vector2(size[0], size[2]), GroundMaterial.Mud));

        var shapes = new List<TerrainShape>();
        foreach (var s in Data.Shapes)
            if (s.Levels == null || s.Levels.Contains(levelNumber)) shapes.Add(Shape(s));
        var terrain = TerrainRaster.Build(half, Data.CellSize, shapes, areas);
        // Only the surfaces named in the file are set; Parse has made sure that each name is a key
        // of Materials.
        foreach (var (name, s) in Data.Surfaces) terrain.SetSurface(Materials[name], new SurfaceProperties(s.Grip, s.Rolling, s.Sink, s.Bog));
        return terrain;
    }

    /// <summary>
    /// The last entry is z in both layouts, so [5, 9] and [5, 1, 9] both give (5, 9). A missing
    /// array gives zero.
    /// </summary>
    private static TerrainRaster.MaterialArea Area(float[]? centre, float[]? size, GroundMaterial material) =>
        new(centre is { Length: >= 2 } c ? new Vector2(c[0], c[^1]) : Vector2.Zero,
            size is { Length: >= 2 } s ? new Vector2(s[0], s[^1]) : Vector2.Zero, material);

    /// <summary>
    /// Expects a shape that passed CheckShape, as an unknown kind or material would throw here.
    /// </summary>
    private static TerrainShape Shape(TerrainShapeData s) => new()
    {
        Kind = Kinds[s.Kind!],
        Centre = Point(s.Centre),
        Size = Point(s.Size),
        From = Point(s.From),
        To = Point(s.To),
        Heading = s.Heading,
        Radius = s.Radius,
        Height = s.Height,
        Depth = s.Depth,
        Width = s.Width,
        Bank = s.Bank,
        Spacing = s.Spacing,
        Material = s.Material != null ? Materials[s.Material] : null,
    };

    /// <summary>
    /// Fields a kind does not use, such as the centre of a ditch, are usually null and become zero.
    /// </summary>
    private static Vector2 Point(float[]? p) => p is { Length: 2 } ? new Vector2(p[0], p[1]) : Vector2.Zero;
}
