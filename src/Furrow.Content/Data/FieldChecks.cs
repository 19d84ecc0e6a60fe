using Furrow.Core.Logging;

namespace Furrow.Content.Data;

/// <summary>
/// The checks every data file's values share, collecting errors as "file: field: reason (line N)". A value that is
/// missing or of the wrong shape is named, never dereferenced. The file's name and the field come from outside (a
/// player's file) and go through the one sanitiser; a reason that quotes a value from the file quotes it through it too.
/// </summary>
internal sealed class FieldChecks
{
    private readonly string fileName;
    private readonly JsonLines? lines;
    public readonly List<string> Errors = new();

    public FieldChecks(string fileName, JsonLines? lines, float halfWidth)
    {
        this.fileName = LogText.Outside(fileName);
        this.lines = lines;
        HalfWidth = halfWidth;
    }

    /// <summary>Everything stands within this distance of the farm's centre.</summary>
    public float HalfWidth { get; }

    /// <summary>
    /// No box is wider, deeper or taller than the farm, and nothing stands higher or lower than that: bounded values
    /// keep every extent and sum the builders and the physics form from them finite (a box of 1e30 m is refused by
    /// the physics library mid-step).
    /// </summary>
    public float Width => 2 * HalfWidth;

    public void Error(string field, string reason)
    {
        var line = lines?.LineOf(field);
        field = LogText.Outside(field);
        Errors.Add(line is int n ? $"{fileName}: {field}: {reason} (line {n})" : $"{fileName}: {field}: {reason}");
    }

    /// <summary>A list the file gave as null, or with null entries, is an error; the entries that are there come back.</summary>
    public List<T> Entries<T>(string field, List<T>? list) where T : class
    {
        var entries = new List<T>();
        if (list == null)
        {
            Error(field, "must be a list (leave it out for none)");
            return entries;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } entry) entries.Add(entry);
            else Error($"{field}[{i}]", "must not be null");
        }
        return entries;
    }

    public bool Point(string at, float[]? p)
    {
        if (p == null) Error(at, "must be given");
        else if (p.Length != 3 || !AllFinite(p)) Error(at, "must be [x, y, z]");
        else if (!OnFarm(p[0], p[2])) Error(at, $"must lie on the farm (within {Text(HalfWidth)} m of its centre)");
        else if (!(MathF.Abs(p[1]) <= Width)) Error(at, $"must stand within {Text(Width)} m of the ground's level");
        else return true;
        return false;
    }

    public bool GroundPoint(string at, float[]? p)
    {
        if (p == null) Error(at, "must be given");
        else if (p.Length != 2 || !AllFinite(p)) Error(at, "must be [x, z]");
        else if (!OnFarm(p[0], p[1])) Error(at, $"must lie on the farm (within {Text(HalfWidth)} m of its centre)");
        else return true;
        return false;
    }

    public bool Size(string at, float[]? size, int length)
    {
        string shape = length == 3 ? "[x, y, z]" : "[width, depth]";
        if (size == null) Error(at, "must be given");
        else if (size.Length != length) Error(at, "must be " + shape);
        else if (!AllPositive(size)) Error(at, "must be positive");
        else if (!AllAtMost(size, Width)) Error(at, $"must be at most the farm's width ({Text(Width)} m)");
        else return true;
        return false;
    }

    public void Box(string at, float[]? centre, float[]? size, string centreName = "centre")
    {
        Point($"{at}.{centreName}", centre);
        Size($"{at}.size", size, 3);
    }

    /// <summary>
    /// Any finite angle passes, including negative ones and those beyond 360.
    /// </summary>
    public void Heading(string at, float heading)
    {
        if (!float.IsFinite(heading)) Error(at, "must be a number");
    }

    public bool Positive(string at, float value)
    {
        // NaN fails the comparison and infinity the second test, so both are reported like zero.
        if (value > 0 && float.IsFinite(value)) return true;
        Error(at, "must be positive");
        return false;
    }

    /// <summary>A length along the ground: positive and at most the farm's width.</summary>
    public bool Extent(string at, float value)
    {
        if (!Positive(at, value)) return false;
        if (value <= Width) return true;
        Error(at, $"must be at most the farm's width ({Text(Width)} m)");
        return false;
    }

    public void Given(string at, string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) Error(at, "must be given");
    }

    public bool OneOf(string at, string? value, IReadOnlyCollection<string> allowed)
    {
        if (value != null && allowed.Contains(value)) return true;
        Error(at, "must be one of " + string.Join(", ", allowed));
        return false;
    }

    /// <summary>
    /// The edge itself counts as on the farm, and NaN fails because its comparisons are false.
    /// </summary>
    public bool OnFarm(float x, float z) => MathF.Abs(x) <= HalfWidth && MathF.Abs(z) <= HalfWidth;

    public static bool AllFinite(float[] v)
    {
        foreach (var f in v)
            if (!float.IsFinite(f)) return false;
        return true;
    }

    private static bool AllAtMost(float[] v, float most)
    {
        foreach (var f in v)
            if (f > most) return false;
        return true;
    }

    private static bool AllPositive(float[] v)
    {
        foreach (var f in v)
            if (!(f > 0 && float.IsFinite(f))) return false;
        return true;
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in messages whatever the machine's language.
    /// </summary>
    private static string Text(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
