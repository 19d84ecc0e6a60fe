using System.Text.Json;
using System.Text.Json.Serialization;
using Furrow.Content.Farm;
using Furrow.Content.Levels;
using Furrow.Content.Vehicles;

namespace Furrow.Content.Data;

/// <summary>
/// The readers of the designer's files, written at build time: no reflection when a file is read, so the first read
/// is quick and the game can be compiled ahead of time. The options are the rules every data file is read by.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.Strict,
    MaxDepth = 32)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(FarmData))]
[JsonSerializable(typeof(TerrainData))]
[JsonSerializable(typeof(VehicleFile.Contents))]
internal sealed partial class ContentJson : JsonSerializerContext;
