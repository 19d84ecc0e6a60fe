using System.Text.Json;
using Furrow.Core.Logging;

namespace Furrow.Desktop.Settings;

/// <summary>
/// Reads the fields of one settings object one at a time: a field of the wrong kind or out of range is logged as
/// "FILE: field: reason" and left at its default, and the others are kept.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement root;
    private readonly string file;
    private readonly ILog log;

    /// <summary>
    /// A one-element array, so that nested readers share the same flag by reference; a plain bool
    /// would be copied and a nested fault lost to the parent.
    /// </summary>
    private readonly bool[] faults;

    public JsonFields(JsonElement root, string file, ILog log) : this(root, file, log, new bool[1]) { }

    private JsonFields(JsonElement root, string file, ILog log, bool[] faults)
    {
        this.root = root;
        this.file = file;
        this.log = log;
        this.faults = faults;
    }

    /// <summary>
    /// Like the typed readers, needs the root to be an object, since TryGetProperty throws on other
    /// kinds; Properties yields nothing for them.
    /// </summary>
    public bool Has(string name) => root.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public bool? Bool(string name)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        return Bad<bool>(name, "needs true or false");
    }

    public float? Number(string name, float min, float max)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        // Both bounds are allowed and nothing is clamped: with 0 to 1, 1 is taken and 1.2 is
        // refused. The finite check catches numbers too large for a float.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && f >= min && f <= max) return f;
        return Bad<float>(name, $"needs a number from {min.ToString(System.Globalization.CultureInfo.InvariantCulture)} to {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    public int? Int(string name, int min, int max)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        // TryGetInt32 fails on fractions and on values beyond an int, so 2.5 is refused, not
        // rounded.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i >= min && i <= max) return i;
        return Bad<int>(name, $"needs a whole number from {min} to {max}");
    }

    /// <summary>A whole number that must be one of <paramref name="allowed"/> (the choices a settings button steps through).</summary>
    public int? OneOf(string name, int[] allowed)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && Array.IndexOf(allowed, i) >= 0) return i;
        return Bad<int>(name, $"needs one of {string.Join(", ", allowed)}");
    }

    public T? Enum<T>(string name) where T : struct, System.Enum
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        // TryParse also accepts digits in a string, even for a number no member has; IsDefined
        // turns those away.
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), ignoreCase: true, out var e) && System.Enum.IsDefined(e)) return e;
        return Bad<T>(name, $"needs one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    public JsonFields? Object(string name)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind == JsonValueKind.Object) return new JsonFields(v, file, log, faults);
        Fault(name, "needs an object");
        return null;
    }

    /// <summary>
    /// Read lazily from the JSON document, so enumerate it before that document is disposed. A
    /// repeated name comes through each time.
    /// </summary>
    public IEnumerable<(string Name, JsonElement Value)> Properties() =>
        root.ValueKind == JsonValueKind.Object ? root.EnumerateObject().Select(p => (p.Name, p.Value)) : Enumerable.Empty<(string, JsonElement)>();

    /// <summary>A field of this object (or of one read through <see cref="Object"/>) was refused.</summary>
    public bool AnyFault => faults[0];

    /// <param name="name">The field, which may be one the file named (an action in controls.json): shown through the sanitiser.</param>
    public void Fault(string name, string reason)
    {
        faults[0] = true;
        log.Error($"{file}: {LogText.Outside(name)}: {reason}");
    }

    private T? Bad<T>(string name, string reason) where T : struct
    {
        Fault(name, reason);
        return null;
    }
}
