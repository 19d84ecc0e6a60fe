/*
 * Turns the embedded JSON into vehicle numbers that callers read through Tractor and Pickup.
 * LoadShipped opens the resource and hands its text to Parse, which deserialises it, range-checks
 * each vehicle and wraps the outcome. The constructor is private, so instances come from these two
 * methods. Whenever Errors has entries, Data is empty, which sends both lookups to the built-in
 * numbers.
 */
using Furrow.Content.Data;

namespace Furrow.Content.Vehicles;

/// <summary>
/// Reads and checks the vehicles' data file, shipped inside this assembly as "vehicles.json". Never throws: a broken
/// file comes back as errors naming the file, the field and the line, and the vehicles keep the numbers built in here.
/// </summary>
public sealed class VehicleFile
{
    public const string FileName = "vehicles.json";
    private const string ResourceName = "Furrow.Content.Vehicles.vehicles.json";

    /// <summary>What vehicles.json holds.</summary>
    public sealed class Contents
    {
        public List<VehicleNumbers> Tractors { get; set; } = new();
        public VehicleNumbers? Pickup { get; set; }
    }

    private VehicleFile(Contents data, IReadOnlyList<string> errors)
    {
        Data = data;
        Errors = errors;
    }

    public Contents Data { get; }
    public IReadOnlyList<string> Errors { get; }

    /// <summary>The numbers of tractor <paramref name="index"/>; a tractor the file leaves out gets the built-in ones.</summary>
    public VehicleNumbers Tractor(int index) => index < Data.Tractors.Count ? Data.Tractors[index] : BuiltInTractor(index);

    public VehicleNumbers Pickup => Data.Pickup ?? BuiltInPickup;

    /// <summary>
    /// Index 2 gives 4200 kg, 13 m/s, an acceleration of 4.3 and 120 hp; grip, gears and maximum
    /// rpm keep the VehicleNumbers defaults.
    /// </summary>
    private static VehicleNumbers BuiltInTractor(int index) =>
        new() { Mass = 3000f + 600f * index, TopSpeed = 10f + 1.5f * index, Acceleration = 3.5f + 0.4f * index, Power = 60f + 30f * index };

    private static readonly VehicleNumbers BuiltInPickup = new() { Mass = 1800f, TopSpeed = 15f, Acceleration = 5f, Grip = 1.1f, Gears = 5, MaxRpm = 5000f, Power = 150f };

    public static VehicleFile LoadShipped()
    {
        using var stream = typeof(VehicleFile).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return new VehicleFile(new Contents(), new[] { $"{FileName}: the vehicles' file is missing from the game" });
        using var reader = new StreamReader(stream);
        return Parse(FileName, reader.ReadToEnd());
    }

    public static VehicleFile Parse(string fileName, string json)
    {
        var data = JsonDataFile.Read(fileName, json, ContentJson.Default.Contents, "vehicles", out var error);
        if (data == null) return new VehicleFile(new Contents(), new[] { error! });
        var c = new FieldChecks(fileName, JsonLines.Of(json), 100f);
        // The loop below and the later lookups use the list Entries returns, so this assignment
        // comes before the checks.
        data.Tractors = c.Entries("tractors", data.Tractors);
        for (int i = 0; i < data.Tractors.Count; i++) Check(c, $"tractors[{i}]", data.Tractors[i]);
        if (data.Pickup != null) Check(c, "pickup", data.Pickup);
        // One error anywhere discards the whole file, valid entries included, so a failed check
        // never leaves file and built-in numbers mixed.
        return c.Errors.Count == 0 ? new VehicleFile(data, c.Errors) : new VehicleFile(new Contents(), c.Errors);
    }

    private static void Check(FieldChecks c, string at, VehicleNumbers v)
    {
        // The negated range tests also reject NaN, since these comparisons are false for it;
        // testing for below 50 or above 50000 would let it through. A field absent from the JSON
        // keeps its property default, so a missing mass is 0 and fails here, while a missing grip
        // is 1 and passes.
        if (!(v.Mass >= 50 && v.Mass <= 50_000)) c.Error($"{at}.mass", "must be from 50 to 50000 kg");
        if (!(v.TopSpeed > 0 && v.TopSpeed <= 60)) c.Error($"{at}.topSpeed", "must be above 0 and at most 60 m/s");
        if (!(v.Acceleration > 0 && v.Acceleration <= 20)) c.Error($"{at}.acceleration", "must be above 0 and at most 20 m/s²");
        if (!(v.Grip > 0 && v.Grip <= 2)) c.Error($"{at}.grip", "must be above 0 and at most 2");
        if (v.Gears is < 1 or > 12) c.Error($"{at}.gears", "must be from 1 to 12");
        if (!(v.MaxRpm >= 1000 && v.MaxRpm <= 12_000)) c.Error($"{at}.maxRpm", "must be from 1000 to 12000");
        if (!(v.Power > 0 && v.Power <= 2000)) c.Error($"{at}.power", "must be above 0 and at most 2000 hp");
    }
}
