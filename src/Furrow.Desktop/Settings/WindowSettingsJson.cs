using System.Text.Json.Serialization;

namespace Furrow.Desktop.Settings;

/// <summary>The writer of window.json, made at build time (no reflection, so the game can be compiled ahead of time).</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
