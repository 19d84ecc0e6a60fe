namespace Furrow.Core.Audio;

/// <summary>
/// One kind of engine as it sounds: a four-stroke engine fires each cylinder every second turn, so the firing
/// frequency, the note heard, is rpm / 60 * cylinders / 2. The back end plays its loops, made at
/// <see cref="ClipRpm"/> (chosen so one engine cycle, two turns, is a whole number of samples), faster or slower by rpm / <see cref="ClipRpm"/>, so the note follows the engine.
/// <see cref="IdleRpm"/> and <see cref="MaxRpm"/> are the range of an engine heard without a vehicle; on a vehicle
/// its own drivetrain's range counts (see <see cref="EngineSound"/>). A turbocharged engine whistles as it pulls.
/// </summary>
public sealed record EngineVoice(string Name, int Cylinders, float IdleRpm, float MaxRpm, float ClipRpm, float Size, bool Turbo = false)
{
    /// <summary>How much louder an engine pulling hard is than the same engine coasting at the same revolutions.</summary>
    public const float LoadDecibels = 9f;

    /// <summary>How much louder an engine at its top revolutions is than at idle, at the same load.</summary>
    public const float RevDecibels = 6f;

    /// <summary>The small tractors: a three-cylinder diesel.</summary>
    public static readonly EngineVoice SmallDiesel = new("small_diesel", 3, 850f, 2500f, 1200f, 0.4f);

    /// <summary>The middle of the lineup: a four-cylinder diesel.</summary>
    public static readonly EngineVoice MediumDiesel = new("medium_diesel", 4, 800f, 2300f, 1200f, 0.7f, Turbo: true);

    /// <summary>The biggest tractors: a six-cylinder diesel, deep and slow.</summary>
    public static readonly EngineVoice LargeDiesel = new("large_diesel", 6, 700f, 2100f, 1050f, 1f, Turbo: true);

    /// <summary>The pickup: a light four-cylinder petrol engine that revs higher.</summary>
    public static readonly EngineVoice Pickup = new("pickup_petrol", 4, 750f, 5200f, 2000f, 0.2f);

    public static readonly EngineVoice[] All = { SmallDiesel, MediumDiesel, LargeDiesel, Pickup };

    /// <summary>The tractors of the lineup share out the diesels by size, the cheapest smallest.</summary>
    public static EngineVoice ForTractor(int index, int count) =>
        index * 3 < count ? SmallDiesel : index * 3 < 2 * count ? MediumDiesel : LargeDiesel;

    public float FiringHz(float rpm) => MathF.Max(rpm, 0f) / 60f * Cylinders / 2f;

    /// <summary>The playback rate of the loops for this rpm.</summary>
    public float Pitch(float rpm) => MathF.Max(rpm, 0f) / ClipRpm;

    /// <summary>
    /// The engine's loudness, 1 at full load at the top of its range: <see cref="LoadDecibels"/> quieter coasting than
    /// pulling hard, <see cref="RevDecibels"/> quieter at idle than at the top, both even in decibels. A cranking engine
    /// is the starter's whirr alone (the start's own sound), so the running loops are silent until it catches.
    /// </summary>
    public float Gain(in EngineReading reading) => Gain(reading, IdleRpm, MaxRpm);

    /// <summary>The loudness over an engine's own range of revolutions.</summary>
    public static float Gain(in EngineReading reading, float idleRpm, float maxRpm)
    {
        if (reading.Rpm <= 0f || reading.Cranking) return 0f;
        float rev = Math.Clamp((reading.Rpm - idleRpm) / MathF.Max(1f, maxRpm - idleRpm), 0f, 1f);
        float load = Math.Clamp(reading.Load, 0f, 1f);
        return MathF.Pow(10f, (-LoadDecibels * (1f - load) - RevDecibels * (1f - rev)) / 20f);
    }

    /// <summary>How much of the pulling loop is heard over the free-running one.</summary>
    public static float LoadMix(in EngineReading reading) => Math.Clamp(reading.Load, 0f, 1f);
}
