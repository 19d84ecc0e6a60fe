/*
 * Turns the farm's JSON text into checked data, or into an empty farm with a list of errors.
 * LoadShipped fetches the embedded text and hands it to Parse, which deserializes it, maps its
 * lines and runs Check over each section. Check both reports and repairs: it replaces the lists in
 * the data with ones free of null entries, so its loops can index them. One error is enough to
 * discard the whole farm, so users of Data get either a fully checked farm or the defaults.
 */
using Furrow.Content.Data;

namespace Furrow.Content.Farm;

/// <summary>
/// Reads and checks the farm's data file, shipped inside this assembly as "farm.json". Never throws: a broken file
/// comes back as errors naming the file, the field and the line, and the scene stands on the plain ground alone.
/// </summary>
public sealed class FarmFile
{
    public const string FileName = "farm.json";
    /// <summary>
    /// Has to equal the name the file is embedded under; otherwise the stream is null and
    /// LoadShipped returns the missing-file error.
    /// </summary>
    private const string ResourceName = "Furrow.Content.Farm.farm.json";

    private static readonly string[] Surfaces = { "road", "gravel", "soil", "field", "mud", "water", "cotton", "meadow" };
    private static readonly string[] BuildingKinds = { "farmhouse", "barn", "shed", "silo", "gate", "windpump" };
    private static readonly string[] Animals = { "cow", "sheep" };

    public FarmFile(FarmData data, IReadOnlyList<string> errors)
    {
        Data = data;
        Errors = errors;
    }

    /// <summary>The farm as checked: the file's, or an empty farm when the file is broken.</summary>
    public FarmData Data { get; }
    public IReadOnlyList<string> Errors { get; }

    /// <summary>The yard, where a free drive starts and scripted objects wait.</summary>
    public System.Numerics.Vector3 Yard => Data.Yard is { Length: 3 } y ? new(y[0], y[1], y[2]) : System.Numerics.Vector3.Zero;

    /// <summary>
    /// A missing resource gives an empty farm with one error rather than an exception.
    /// </summary>
    public static FarmFile LoadShipped()
    {
        using var stream = typeof(FarmFile).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return new FarmFile(new FarmData(), new[] { $"{FileName}: the farm's file is missing from the game" });
        using var reader = new StreamReader(stream);
        return Parse(FileName, reader.ReadToEnd());
    }

    /// <summary>
    /// Errors come in two stages: text that cannot be deserialized gives a single error, while text
    /// that can is checked field by field and may give many.
    /// </summary>
    public static FarmFile Parse(string fileName, string json)
    {
        var data = JsonDataFile.Read(fileName, json, ContentJson.Default.FarmData, "farm", out var error);
        // Read sets the error whenever it returns null, which is what the null-forgiving mark
        // relies on.
        if (data == null) return new FarmFile(new FarmData(), new[] { error! });
        // The other checks need a usable bound even when the file's own half width is bad, so they
        // fall back to 100 while Check reports the bad value.
        var checks = new FieldChecks(fileName, JsonLines.Of(json), float.IsFinite(data.HalfWidth) && data.HalfWidth > 0 ? data.HalfWidth : 100f);
        Check(data, checks);
        // All or nothing: a single wrong field empties the farm, so no half-checked entry reaches
        // the scene.
        return checks.Errors.Count == 0 ? new FarmFile(data, checks.Errors) : new FarmFile(new FarmData(), checks.Errors);
    }

    /// <summary>
    /// Paths passed to the checks must follow the JSON names, in camel case with [i] for entries,
    /// because the line lookup matches them exactly.
    /// </summary>
    private static void Check(FarmData d, FieldChecks c)
    {
        c.Positive("halfWidth", d.HalfWidth);
        c.Point("yard", d.Yard);
        d.Covers = Covers(c, "covers", d.Covers, Surfaces);
        // These lists pass no surfaces, since the list an entry stands in already decides what it
        // is.
        d.Puddles = Covers(c, "puddles", d.Puddles, null);
        d.MudPatches = Covers(c, "mudPatches", d.MudPatches, null);
        d.Meadows = Covers(c, "meadows", d.Meadows, null);
        d.Ponds = Covers(c, "ponds", d.Ponds, null);

        d.Buildings = c.Entries("buildings", d.Buildings);
        for (int i = 0; i < d.Buildings.Count; i++)
        {
            var b = d.Buildings[i];
            c.Given($"buildings[{i}].name", b.Name);
            c.OneOf($"buildings[{i}].kind", b.Kind, BuildingKinds);
            c.Point($"buildings[{i}].position", b.Position);
            c.Heading($"buildings[{i}].heading", b.Heading);
            c.Size($"buildings[{i}].size", b.Size, 3);
        }
        d.Fields = c.Entries("fields", d.Fields);
        for (int i = 0; i < d.Fields.Count; i++)
        {
            var f = d.Fields[i];
            c.Given($"fields[{i}].name", f.Name);
            // The far corner is worked out only once corner and size have both passed. With a half
            // width of 100, corner [80, 80] and size 30 reach 110 and are refused.
            if (c.GroundPoint($"fields[{i}].corner", f.Corner) && c.Positive($"fields[{i}].size", f.Size)
                && !c.OnFarm(f.Corner![0] + f.Size, f.Corner[1] + f.Size))
                c.Error($"fields[{i}]", "must lie on the farm");
        }
        d.Pens = c.Entries("pens", d.Pens);
        for (int i = 0; i < d.Pens.Count; i++)
        {
            var p = d.Pens[i];
            c.Given($"pens[{i}].name", p.Name);
            c.Point($"pens[{i}].position", p.Position);
            c.Heading($"pens[{i}].heading", p.Heading);
            c.Size($"pens[{i}].size", p.Size, 2);
            c.OneOf($"pens[{i}].animal", p.Animal, Animals);
            // A pen may be empty, yet its animal must still be one of the known kinds.
            if (p.Animals is < 0 or > 20) c.Error($"pens[{i}].animals", "must be 0 to 20");
        }
        d.Orchards = c.Entries("orchards", d.Orchards);
        for (int i = 0; i < d.Orchards.Count; i++)
        {
            var o = d.Orchards[i];
            c.Given($"orchards[{i}].name", o.Name);
            c.Point($"orchards[{i}].position", o.Position);
            if (o.Rows is < 1 or > 20) c.Error($"orchards[{i}].rows", "must be 1 to 20");
            if (o.Columns is < 1 or > 20) c.Error($"orchards[{i}].columns", "must be 1 to 20");
            c.Size($"orchards[{i}].spacing", o.Spacing, 2);
        }
        d.Bales = Solids(c, "bales", d.Bales);
        d.Fences = Solids(c, "fences", d.Fences);
        // Unlike the lists, which may be left out, the trailer and the farmer are required.
        if (d.ParkedTrailer == null) c.Error("parkedTrailer", "must be given");
        else Pose(c, "parkedTrailer", d.ParkedTrailer);
        if (d.Farmer == null) c.Error("farmer", "must be given");
        else Pose(c, "farmer", d.Farmer);
    }

    /// <summary>
    /// With surfaces given, an entry needs a name and one of them. With null, naming a surface is
    /// itself an error and the name is not checked.
    /// </summary>
    private static List<GroundCover> Covers(FieldChecks c, string list, List<GroundCover>? covers, string[]? surfaces)
    {
        var entries = c.Entries(list, covers);
        for (int i = 0; i < entries.Count; i++)
        {
            var g = entries[i];
            string at = $"{list}[{i}]";
            if (surfaces != null)
            {
                c.Given($"{at}.name", g.Name);
                c.OneOf($"{at}.surface", g.Surface, surfaces);
            }
            else if (g.Surface != null) c.Error($"{at}.surface", $"the {list} have their own surface; leave it out");
            c.GroundPoint($"{at}.centre", g.Centre);
            c.Size($"{at}.size", g.Size, 2);
        }
        return entries;
    }

    /// <summary>
    /// Returns the list without its null entries, which the caller must store back in the data.
    /// </summary>
    private static List<SolidBox> Solids(FieldChecks c, string list, List<SolidBox>? boxes)
    {
        var entries = c.Entries(list, boxes);
        for (int i = 0; i < entries.Count; i++)
        {
            c.Given($"{list}[{i}].name", entries[i].Name);
            c.Box($"{list}[{i}]", entries[i].Centre, entries[i].Size);
            c.Heading($"{list}[{i}].heading", entries[i].Heading);
        }
        return entries;
    }

    private static void Pose(FieldChecks c, string at, FarmPose p)
    {
        c.Point($"{at}.position", p.Position);
        c.Heading($"{at}.heading", p.Heading);
    }
}
