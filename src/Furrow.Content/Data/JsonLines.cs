using System.Text;
using System.Text.Json;

namespace Furrow.Content.Data;

/// <summary>
/// The line each field of a JSON text starts on, by the path the checks name it by ("finishZones[0].size"), so an
/// error about a value can point the designer at its line.
/// </summary>
internal sealed class JsonLines
{
    private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    private JsonLines() { }

    /// <summary>The line of the field, or of the nearest enclosing one that has a line; null when none is known.</summary>
    public int? LineOf(string field)
    {
        for (string path = field; path.Length > 0; path = Parent(path))
            if (lines.TryGetValue(path, out int line)) return line;
        return null;
    }

    /// <summary>Maps a text that already parsed; a text that does not parse maps what it can.</summary>
    public static JsonLines Of(string json)
    {
        var map = new JsonLines();
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 });
        var path = new List<(string Name, int Index)>(); // Index >= 0: inside an array, at that entry
        string? property = null;
        int newlines = 0, counted = 0;
        try
        {
            while (reader.Read())
            {
                int at = (int)reader.TokenStartIndex;
                for (; counted < at && counted < bytes.Length; counted++)
                    if (bytes[counted] == (byte)'\n') newlines++;
                int line = newlines + 1;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        property = reader.GetString() ?? "";
                        map.Note(Join(path, property), line);
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        string name = Enter(path, ref property, line, map);
                        path.Add((name, reader.TokenType == JsonTokenType.StartArray ? 0 : -1));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        if (path.Count > 0) path.RemoveAt(path.Count - 1);
                        Advance(path);
                        property = null;
                        break;
                    default:
                        Enter(path, ref property, line, map);
                        Advance(path);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // A broken text was reported by the reader already; the lines up to the break still help.
        }
        return map;
    }

    private static string Enter(List<(string Name, int Index)> path, ref string? property, int line, JsonLines map)
    {
        string name;
        if (property != null) name = property;
        else if (path.Count > 0 && path[^1].Index >= 0) name = $"[{path[^1].Index}]";
        else name = "";
        property = null;
        map.Note(Join(path, name), line);
        return name;
    }

    private static void Advance(List<(string Name, int Index)> path)
    {
        if (path.Count > 0 && path[^1].Index >= 0) path[^1] = (path[^1].Name, path[^1].Index + 1);
    }

    private static string Join(List<(string Name, int Index)> path, string last)
    {
        var b = new StringBuilder();
        foreach (var (name, _) in path) Append(b, name);
        Append(b, last);
        return b.ToString();
    }

    private static void Append(StringBuilder b, string name)
    {
        if (name.Length == 0) return;
        if (b.Length > 0 && name[0] != '[') b.Append('.');
        b.Append(name);
    }

    private void Note(string path, int line)
    {
        if (path.Length > 0) lines.TryAdd(path, line);
    }

    private static string Parent(string path)
    {
        int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }
}
