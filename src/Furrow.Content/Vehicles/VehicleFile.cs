/*
 * Turns a JSON text into checked vehicle figures and a list of errors. LoadShipped takes the text
 * from a resource in the assembly and hands it to Parse, which deserialises it, runs Check over
 * each tractor and the pickup, and gathers the problems in one FieldChecks. The result is all or
 * nothing: a single error leaves Data empty. The Tractor and Pickup accessors then fall back to
 * figures held in code, so callers should read vehicles through them and not through Data.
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
    /// <summary>
    /// Must match the name the file is embedded under; otherwise the lookup in LoadShipped gives
    /// null and the built-in figures are used.
    /// </summary>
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

    /// <summary>
    /// Empty, but not null, whenever Errors has an entry.
    /// </summary>
    public Contents Data { get; }
    public IReadOnlyList<string> Errors { get; }

    /// <summary>The numbers of tractor <paramref name="index"/>; a tractor the file leaves out gets the built-in ones.</summary>
    public VehicleNumbers Tractor(int index) => index < Data.Tractors.Count ? Data.Tractors[index] : BuiltInTractor(index);

    public VehicleNumbers Pickup => Data.Pickup ?? BuiltInPickup;

    /// <summary>
    /// Sets only mass and power by position and leaves the rest at VehicleNumbers' initial values:
    /// index 2 gives 5200 kg and 120 hp. Each call makes a new object.
    /// </summary>
    private static VehicleNumbers BuiltInTractor(int index) => new() { Mass = 3200f + 1000f * index, Power = 60f + 30f * index };

    /// <summary>
    /// One mutable instance shared by every VehicleFile that falls back to it, so a change made
    /// through it shows in all of them.
    /// </summary>
    private static readonly VehicleNumbers BuiltInPickup = new()
    {
        Mass = 2100f, Power = 150f, MaxRpm = 5000f, GearRatios = new[] { 11f, 8f, 6f, 4.3f, 3.2f }, ReverseRatio = 10f, FinalDrive = 4.1f, Grip = 1.1f,
        Wheelbase = 3.2f, Track = 1.9f, FrontWheelRadius = 0.42f, RearWheelRadius = 0.42f, FrontWeight = 0.5f, CentreHeight = 0.7f,
        Springs = new[] { 44_000f, 53_000f }, Dampers = new[] { 2_900f, 3_200f }, BrakeTorque = new[] { 2_200f, 1_450f }, FrontDrive = 0f,
        SwingingFrontAxle = false, SteerLock = 35f,
    };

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
        // Runs before the loop so that the indexes in the error paths below refer to the list it
        // returns.
        data.Tractors = c.Entries("tractors", data.Tractors);
        for (int i = 0; i < data.Tractors.Count; i++) Check(c, $"tractors[{i}]", data.Tractors[i]);
        if (data.Pickup != null) Check(c, "pickup", data.Pickup);
        // One bad figure drops the good entries too: with an error in tractors[1], tractor 0 and
        // the pickup also come from the built-in figures.
        return c.Errors.Count == 0 ? new VehicleFile(data, c.Errors) : new VehicleFile(new Contents(), c.Errors);
    }

    /// <summary>
    /// Ranges are written as a negated "inside" test so that NaN, which fails every comparison, is
    /// reported too. Mass is the only figure whose initial value, 0, is out of range, so each entry
    /// has to give it.
    /// </summary>
    private static void Check(FieldChecks c, string at, VehicleNumbers v)
    {
        if (!(v.Mass >= 50 && v.Mass <= 50_000)) c.Error($"{at}.mass", "must be from 50 to 50000 kg");
        if (!(v.Power > 0 && v.Power <= 2000)) c.Error($"{at}.power", "must be above 0 and at most 2000 hp");
        if (!(v.MaxRpm >= 1000 && v.MaxRpm <= 12_000)) c.Error($"{at}.maxRpm", "must be from 1000 to 12000");
        // The pattern also catches null, which keeps the loop from touching a missing array.
        // Ratios must fall strictly, since TopSpeed takes the last as top gear: 4, 2.6, 2.6 is
        // reported at gearRatios[2].
        if (v.GearRatios is not { Length: >= 1 and <= 12 }) c.Error($"{at}.gearRatios", "must list from 1 to 12 gears");
        else
            for (int i = 0; i < v.GearRatios.Length; i++)
                if (!(v.GearRatios[i] > 0 && v.GearRatios[i] <= 50) || i > 0 && !(v.GearRatios[i] < v.GearRatios[i - 1]))
                    c.Error($"{at}.gearRatios[{i}]", "must be above 0, at most 50 and below the gear before");
        if (!(v.ReverseRatio > 0 && v.ReverseRatio <= 50)) c.Error($"{at}.reverseRatio", "must be above 0 and at most 50");
        if (!(v.FinalDrive > 0 && v.FinalDrive <= 100)) c.Error($"{at}.finalDrive", "must be above 0 and at most 100");
        if (!(v.Grip > 0 && v.Grip <= 2)) c.Error($"{at}.grip", "must be above 0 and at most 2");
        if (!(v.Wheelbase >= 1 && v.Wheelbase <= 8)) c.Error($"{at}.wheelbase", "must be from 1 to 8 m");
        if (!(v.Track >= 0.8f && v.Track <= 4)) c.Error($"{at}.track", "must be from 0.8 to 4 m");
        if (!(v.FrontWheelRadius >= 0.2f && v.FrontWheelRadius <= 1.5f)) c.Error($"{at}.frontWheelRadius", "must be from 0.2 to 1.5 m");
        if (!(v.RearWheelRadius >= 0.2f && v.RearWheelRadius <= 1.5f)) c.Error($"{at}.rearWheelRadius", "must be from 0.2 to 1.5 m");
        if (!(v.FrontWeight >= 0.1f && v.FrontWeight <= 0.9f)) c.Error($"{at}.frontWeight", "must be from 0.1 to 0.9");
        if (!(v.CentreHeight >= 0.2f && v.CentreHeight <= 3)) c.Error($"{at}.centreHeight", "must be from 0.2 to 3 m");
        PerAxle(c, $"{at}.springs", v.Springs, 1_000f, 5_000_000f, "N/m");
        PerAxle(c, $"{at}.dampers", v.Dampers, 0f, 500_000f, "N·s/m");
        PerAxle(c, $"{at}.brakeTorque", v.BrakeTorque, 0f, 100_000f, "N·m");
        if (!(v.FrontDrive >= 0 && v.FrontDrive <= 1)) c.Error($"{at}.frontDrive", "must be from 0 to 1");
        if (!(v.SteerLock >= 5 && v.SteerLock <= 60)) c.Error($"{at}.steerLock", "must be from 5 to 60 degrees");
        if (!(v.ClutchSeconds >= 0 && v.ClutchSeconds <= 5)) c.Error($"{at}.clutchSeconds", "must be from 0 to 5 s");
        if (!(v.ShiftSeconds >= 0 && v.ShiftSeconds <= 3)) c.Error($"{at}.shiftSeconds", "must be from 0 to 3 s");
    }

    /// <summary>
    /// Exactly two values are required because ApplyTo reads indexes 0 and 1 as front and rear.
    /// Both limits are inclusive, so a damper of 0 passes.
    /// </summary>
    private static void PerAxle(FieldChecks c, string at, float[]? values, float least, float most, string unit)
    {
        if (values is not { Length: 2 }) c.Error(at, "must give two figures, front then rear");
        else if (!values.All(x => x >= least && x <= most)) c.Error(at, $"must be from {least.ToString(System.Globalization.CultureInfo.InvariantCulture)} to {most.ToString(System.Globalization.CultureInfo.InvariantCulture)} {unit}");
    }
}
