using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Furrow.Core.Logging;
using Furrow.Core.Storage;

namespace Furrow.Host.Storage;

/// <summary>
/// The store's file format: readable JSON with a version, the ints and floats by key, and a SHA-256 checksum of the
/// content (not of the bytes, so reformatting by hand is harmless but a changed value is caught). Floats are written
/// in their shortest exact form, so they read back bit for bit; non-finite ones as "NaN", "Infinity", "-Infinity".
/// Every NaN is written, and summed, as the runtime's one NaN, the value "NaN" reads back as, so the checksum covers
/// exactly what is read back.
/// </summary>
internal static class StoreFile
{
    public const int Version = 1;

    public static byte[] Serialize(IReadOnlyList<KeyValuePair<string, StoredNumber>> entries)
    {
        var sorted = entries.Select(e => new KeyValuePair<string, StoredNumber>(e.Key, Canonical(e.Value)))
            .OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("ints");
            foreach (var (key, value) in sorted)
                if (!value.IsFloat) json.WriteNumber(key, value.IntValue);
            json.WriteEndObject();
            json.WriteStartObject("floats");
            foreach (var (key, value) in sorted)
            {
                if (!value.IsFloat) continue;
                if (float.IsFinite(value.FloatValue)) json.WriteNumber(key, value.FloatValue);
                else json.WriteString(key, value.FloatValue.ToString(CultureInfo.InvariantCulture));
            }
            json.WriteEndObject();
            json.WriteString("checksum", Checksum(sorted));
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file's bytes; on failure says what is wrong, in words for the log.</summary>
    public static bool TryParse(byte[] bytes, out List<KeyValuePair<string, StoredNumber>> entries, out string problem)
    {
        entries = new List<KeyValuePair<string, StoredNumber>>();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the content is not a JSON object", out problem);
            if (!root.TryGetProperty("version", out var version)) return Fail("it has no version number", out problem);
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v))
                return Fail($"its version is not a whole number but {Describe(version)}", out problem);
            if (v != Version) return Fail($"version {v} is not one this game reads (it reads {Version})", out problem);
            if (!root.TryGetProperty("checksum", out var checksum) || checksum.ValueKind != JsonValueKind.String)
                return Fail("it has no checksum", out problem);
            if (!ReadSection(root, "ints", isFloat: false, entries, out problem)) return false;
            if (!ReadSection(root, "floats", isFloat: true, entries, out problem)) return false;

            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var e in entries)
                if (!keys.Add(e.Key)) return Fail($"key '{Shown(e.Key)}' appears twice", out problem);

            entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            if (checksum.GetString() != Checksum(entries)) return Fail("the checksum does not match the content", out problem);
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            return Fail($"it is not complete, valid JSON ({LogText.Outside(e.Message)})", out problem);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // Each element's kind is checked before it is read; this is the net under those checks, never the way out.
            return Fail($"it could not be read as a store file ({e.Message})", out problem);
        }
    }

    /// <summary>A key from the file as the log may show it: through the one sanitiser, cut shorter (a key is a short name).</summary>
    private static string Shown(string key) => LogText.Outside(key, 60);

    private static StoredNumber Canonical(StoredNumber value) =>
        value.IsFloat && float.IsNaN(value.FloatValue) ? StoredNumber.FromFloat(float.NaN) : value;

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => value.GetRawText() is { Length: <= 24 } text ? $"the number {text}" : "a long number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private static bool ReadSection(JsonElement root, string name, bool isFloat, List<KeyValuePair<string, StoredNumber>> into, out string problem)
    {
        if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object)
            return Fail($"it has no '{name}' object", out problem);
        foreach (var p in section.EnumerateObject())
        {
            if (!TryRead(p.Value, isFloat, out var number))
                return Fail($"'{Shown(p.Name)}' in '{name}' is not {(isFloat ? "a float" : "a 32-bit integer")}", out problem);
            into.Add(new(p.Name, number));
        }
        problem = "";
        return true;
    }

    private static bool TryRead(JsonElement value, bool isFloat, out StoredNumber number)
    {
        number = default;
        if (!isFloat)
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i)) return false;
            number = StoredNumber.FromInt(i);
            return true;
        }
        float f;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (!value.TryGetSingle(out f) || !float.IsFinite(f)) return false;
        }
        else if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString();
            if (text is not ("NaN" or "Infinity" or "-Infinity")) return false;
            f = float.Parse(text, CultureInfo.InvariantCulture);
        }
        else return false;
        number = StoredNumber.FromFloat(f);
        return true;
    }

    /// <summary>Over the entries in key order: type, key, and the exact bits of the value.</summary>
    private static string Checksum(IReadOnlyList<KeyValuePair<string, StoredNumber>> sorted)
    {
        var text = new StringBuilder().Append("version:").Append(Version).Append('\n');
        foreach (var (key, value) in sorted)
        {
            text.Append(value.IsFloat ? "f:" : "i:").Append(key).Append('\n');
            int bits = value.IsFloat ? BitConverter.SingleToInt32Bits(value.FloatValue) : value.IntValue;
            text.Append(bits.ToString("x8", CultureInfo.InvariantCulture)).Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static bool Fail(string what, out string problem)
    {
        problem = what;
        return false;
    }
}
