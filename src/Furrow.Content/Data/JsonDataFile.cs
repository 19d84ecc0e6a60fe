using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Furrow.Core.Logging;

namespace Furrow.Content.Data;

/// <summary>
/// Reads the designer's JSON files (levels, the farm) into their data classes. Never throws: a file that cannot be
/// read comes back as one error naming the file, the field and the line.
/// </summary>
internal static class JsonDataFile
{
    /// <summary>The data (read by <paramref name="type"/>, one of <see cref="ContentJson"/>'s), or null with <paramref name="error"/> set; <paramref name="kind"/> names what the file holds ("level", "farm").</summary>
    public static T? Read<T>(string fileName, string json, JsonTypeInfo<T> type, string kind, out string? error) where T : class
    {
        error = null;
        T? data;
        try
        {
            data = JsonSerializer.Deserialize(json, type);
        }
        catch (JsonException e)
        {
            // The path names the field the file gave, an unknown one too: through the sanitiser with the file's name.
            error = $"{LogText.Outside(fileName)}: {LogText.Outside(FieldOf(e))}: {ReasonOf(e, kind)}";
            return null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or DecoderFallbackException)
        {
            // The serializer's own limits (depth, odd text); still the file's fault, named as such.
            error = $"{LogText.Outside(fileName)}: (file): not valid JSON ({e.GetType().Name})";
            return null;
        }
        if (data == null) error = $"{LogText.Outside(fileName)}: the file holds no {kind} (it reads as null)";
        return data;
    }

    private static string FieldOf(JsonException e)
    {
        var path = e.Path ?? "$";
        if (path.StartsWith("$.", StringComparison.Ordinal)) path = path[2..];
        return path is "$" or "" ? "(file)" : path;
    }

    // The serializer's messages name .NET types; the designer needs to hear what the file got wrong.
    private static string ReasonOf(JsonException e, string kind)
    {
        string at = e.LineNumber == null ? "" : $" (line {e.LineNumber + 1}, column {e.BytePositionInLine + 1})";
        if (e.Message.Contains("could not be mapped", StringComparison.Ordinal)) return $"not a field of a {kind} file{at}";
        // The reader's own failures are broken text; the rest are values of the wrong kind for their field.
        bool brokenText = e.InnerException?.GetType().Name == "JsonReaderException";
        return (brokenText ? "not valid JSON" : "wrong kind of value") + at;
    }
}
