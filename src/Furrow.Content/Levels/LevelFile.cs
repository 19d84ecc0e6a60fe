using System.Text.Json;
using System.Text.Json.Serialization;

namespace Furrow.Content.Levels;

/// <summary>Reads and checks level files. Never throws: a broken file comes back as errors.</summary>
public sealed class LevelFile
{
    private readonly float farmHalfWidth;

    /// <summary>A reader for levels on a farm of this half width (see the farm's file).</summary>
    public LevelFile(float farmHalfWidth = 100f) => this.farmHalfWidth = farmHalfWidth;

    private readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.Strict,
    };

    public LevelFileResult Parse(string fileName, string json)
    {
        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize<LevelData>(json, options);
        }
        catch (JsonException e)
        {
            return Failed(fileName, $"{fileName}: {FieldOf(e)}: {ReasonOf(e)}");
        }
        if (data == null) return Failed(fileName, $"{fileName}: the file holds no level (it reads as null)");

        var errors = new LevelValidator(fileName, farmHalfWidth).Check(data);
        return errors.Count == 0 ? new LevelFileResult(fileName, data, errors) : new LevelFileResult(fileName, null, errors);
    }

    private static LevelFileResult Failed(string fileName, string error) => new(fileName, null, new[] { error });

    private static string FieldOf(JsonException e)
    {
        var path = e.Path ?? "$";
        if (path.StartsWith("$.", StringComparison.Ordinal)) path = path[2..];
        return path is "$" or "" ? "(file)" : path;
    }

    // The serializer's messages name .NET types; the designer needs to hear what the file got wrong.
    private static string ReasonOf(JsonException e)
    {
        var message = e.Message;
        if (message.Contains("could not be mapped", StringComparison.Ordinal)) return "not a field of a level file";
        string at = e.LineNumber == null ? "" : $" (line {e.LineNumber + 1}, column {e.BytePositionInLine + 1})";
        // The reader's own failures are broken text; the rest are values of the wrong kind for their field.
        bool brokenText = e.InnerException?.GetType().Name == "JsonReaderException";
        return (brokenText ? "not valid JSON" : "wrong kind of value") + at;
    }
}
