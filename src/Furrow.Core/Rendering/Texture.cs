namespace Furrow.Core.Rendering;

/// <summary>The textures the game generates itself.</summary>
public enum TextureKind { None, Grass, Soil, PloughedSoil, Mud, Snow, Road, Wood, Metal, Water, Hay, Sky, Stars, Checker, Gravel, Clouds, Harrowed, MarketSign, InfoSign }

/// <summary>A named texture; the renderer builds its pixels from the kind.</summary>
public sealed record Texture(string Name, TextureKind Kind);
