/*
 * Carries key and gamepad bindings between InputBindings and a JSON file. Load changes only what
 * the file validly names, so the bindings passed in must already hold the defaults. Save writes
 * every action through Json, in the shape Load reads, and an empty name means no binding in both
 * directions. A faulty entry is logged and loading goes on with the next one.
 */
using System.Text.Json;
using Furrow.Core.Input;
using Furrow.Core.Logging;

namespace Furrow.Desktop.Settings;

/// <summary>
/// controls.json in the config folder: for each action its two keys and its gamepad input, by name
/// (<c>"Accelerate": { "keys": ["W", "Up"], "pad": "RT" }</c>; an empty name unbinds). Actions the file does not
/// name keep their defaults; a bad entry is logged and keeps its default.
/// </summary>
public sealed class BindingsFile
{
    public const string FileName = "controls.json";
    private readonly ILog log;

    public BindingsFile(string configFolder, ILog log)
    {
        Path = System.IO.Path.Combine(configFolder, FileName);
        this.log = log;
    }

    public string Path { get; }

    public void Load(InputBindings bindings)
    {
        using var doc = SettingsDocument.Open(Path, log);
        if (doc == null) return;
        var f = new JsonFields(doc.RootElement, FileName, log);
        foreach (var (name, value) in f.Properties())
        {
            if (InputNames.ActionNamed(name) is not { } action)
            {
                f.Fault(name, "is not an action");
                continue;
            }
            if (value.ValueKind != JsonValueKind.Object)
            {
                f.Fault(name, "needs an object with keys and pad");
                continue;
            }
            // Keys and pad are taken separately: a fault in one does not stop the other, and a
            // missing one leaves its binding as it was.
            if (value.TryGetProperty("keys", out var keys)) LoadKeys(f, name, action, keys, bindings);
            if (value.TryGetProperty("pad", out var pad))
            {
                // A value that is not a string becomes "?", so that it is not taken for the empty
                // name, which unbinds.
                string text = pad.ValueKind == JsonValueKind.String ? pad.GetString()! : "?";
                var input = text.Length == 0 ? PadInput.None : InputNames.PadNamed(text);
                if (input == PadInput.None && text.Length > 0) f.Fault($"{name}.pad", $"'{LogText.Outside(text)}' is not a gamepad input");
                else bindings.SetPad(action, input);
            }
        }
    }

    private static void LoadKeys(JsonFields f, string name, GameAction action, JsonElement keys, InputBindings bindings)
    {
        if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() > InputBindings.KeySlots)
        {
            f.Fault($"{name}.keys", $"needs a list of at most {InputBindings.KeySlots} key names");
            return;
        }
        // Names are gathered here first and set only when all are good, so one bad name leaves the
        // action's keys as they were. A shorter list still writes every slot: after ["W"], the
        // second slot gets the default Key value.
        var found = new Key[InputBindings.KeySlots];
        int slot = 0;
        foreach (var k in keys.EnumerateArray())
        {
            string text = k.ValueKind == JsonValueKind.String ? k.GetString()! : "?";
            var key = text.Length == 0 ? Key.None : InputNames.KeyNamed(text);
            if (key == Key.None && text.Length > 0)
            {
                f.Fault($"{name}.keys", $"'{LogText.Outside(text)}' is not a key");
                return;
            }
            found[slot++] = key;
        }
        for (int s = 0; s < InputBindings.KeySlots; s++) bindings.SetKey(action, s, found[s]);
    }

    public void Save(InputBindings bindings)
    {
        // Write returns null on success; a problem it returns is logged here and not passed on to
        // the caller.
        if (ConfigFileReader.Write(Path, Json(bindings)) is { } problem) log.Error($"{FileName}: {problem}");
    }

    /// <summary>The file's text for these bindings (a replay keeps it, to route its keys the same way).</summary>
    public static string Json(InputBindings bindings)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since disposing flushes its last
        // text into the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Walks the numbers from 0 up to Count, so the actions must be numbered without gaps.
            for (var a = (GameAction)0; a < GameAction.Count; a++)
            {
                w.WriteStartObject(a.ToString());
                w.WriteStartArray("keys");
                for (int s = 0; s < InputBindings.KeySlots; s++) w.WriteStringValue(InputNames.Of(bindings.KeyOf(a, s)) ?? "");
                w.WriteEndArray();
                w.WriteString("pad", InputNames.Of(bindings.PadOf(a)) ?? "");
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
