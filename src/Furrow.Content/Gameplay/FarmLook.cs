using System.Numerics;
using Furrow.Core.Rendering;

namespace Furrow.Content.Gameplay;

/// <summary>The shared materials of one gameplay scene; made per build so no look outlives its scene.</summary>
public sealed class FarmLook
{
    /// <summary>
    /// A texture with no material round it, so its user supplies the repeat and the tint.
    /// </summary>
    public readonly Texture PloughedSoil = new("ploughed_soil", TextureKind.PloughedSoil);

    public readonly Material Grass = Textured("grass", TextureKind.Grass, 40);
    /// <summary>
    /// The same texture kind and repeat as Grass; the tint keeps green at 1 and lowers red to 0.75
    /// and blue to 0.7.
    /// </summary>
    public readonly Material GreenGrass = Textured("green_grass", TextureKind.Grass, 40, new Vector4(0.75f, 1f, 0.7f, 1f));
    public readonly Material Soil = Textured("soil", TextureKind.Soil, 1);
    /// <summary>
    /// Separate from Soil because the repeat is held by the material: 8 here, 1 there.
    /// </summary>
    public readonly Material FieldSoil = Textured("field_soil", TextureKind.Soil, 8);
    // The harrowed patches of a field to plough, placed by the ground (a repeat every 2 m) so the furrows run on from patch to patch.
    public readonly Material PatchSoil = Textured("patch_soil", TextureKind.Harrowed, 2);
    public readonly Material Mud = Textured("mud", TextureKind.Mud, 4);
    public readonly Material Snow = Textured("snow", TextureKind.Snow, 40);
    public readonly Material Road = Textured("road", TextureKind.Road, 20);
    public readonly Material Gravel = Textured("yard", TextureKind.Gravel, 6, new Vector4(0.85f, 0.8f, 0.7f, 1f));
    public readonly Material Wood = Textured("wood", TextureKind.Wood, 2);
    public readonly Material Water = Textured("water", TextureKind.Water, 6);
    public readonly Material Hay = Textured("hay", TextureKind.Hay, 2);
    /// <summary>
    /// Borrows the hay texture kind, repeated 10 times instead of 2 and tinted nearly white.
    /// </summary>
    public readonly Material Cotton = Textured("cotton", TextureKind.Hay, 10, new Vector4(1f, 1f, 0.95f, 1f));
    public readonly Material Metal = Textured("metal", TextureKind.Metal, 1);

    public readonly Material Roof = Plain("roof", 0.35f, 0.2f, 0.15f);
    public readonly Material Stone = Plain("stone", 0.6f, 0.6f, 0.58f);
    public readonly Material Tyre = Plain("tyre", 0.08f, 0.08f, 0.08f);
    /// <summary>
    /// The fourth number is alpha: 0.5 here, while the other plain colours keep the default of 1.
    /// </summary>
    public readonly Material Glass = Plain("glass", 0.6f, 0.8f, 0.9f, 0.5f);
    public readonly Material Chrome = Plain("chrome", 0.75f, 0.75f, 0.78f);
    public readonly Material ImplementOrange = Plain("implement_orange", 0.95f, 0.45f, 0.05f);
    public readonly Material ImplementBlue = Plain("implement_blue", 0.15f, 0.3f, 0.75f);
    public readonly Material ImplementGreen = Plain("implement_green", 0.2f, 0.6f, 0.25f);
    public readonly Material Cow = Plain("cow", 0.95f, 0.95f, 0.92f);
    public readonly Material Sheep = Plain("sheep", 0.9f, 0.88f, 0.8f);

    public readonly Material ArrowYellow = Glow("arrow", 1f, 0.85f, 0.1f);
    // The colour-blind palette draws the zones' signal colours as finish blue and checkpoints orange, the pair every
    // common deficiency tells apart (the usual green and cyan look alike to many); the curtains' patterns, chequered
    // and posted, tell them apart without colour at all.
    private static readonly Vector4 SafeFinish = new(0.15f, 0.45f, 1f, 1f), SafeCheckpoint = new(1f, 0.55f, 0.1f, 1f);

    public readonly Material CheckpointGlow = Glow("checkpoint", 0.2f, 0.8f, 1f, 0.45f, SafeCheckpoint with { W = 0.45f });
    public readonly Material FinishGlow = Glow("finish", 0.2f, 1f, 0.3f, 0.4f, SafeFinish with { W = 0.4f });
    /// <summary>The zones' light curtains: their meshes carry the strength in their alpha.</summary>
    public readonly Material FinishCurtain = Glow("finish curtain", 0.25f, 1f, 0.35f, safe: SafeFinish),
        CheckpointCurtain = Glow("checkpoint curtain", 0.25f, 0.8f, 1f, safe: SafeCheckpoint);

    /// <summary>The market gate's painted board, and the information posts' "i" boards.</summary>
    public readonly Material MarketSign = Textured("market sign", TextureKind.MarketSign, 1), InfoSign = Textured("info sign", TextureKind.InfoSign, 1);

    /// <summary>
    /// DaySky and SnowSky share the cloud texture kind and differ by colour. GameplayScene picks by
    /// the level's sky name, and any name but "night" or "snow" gets this one.
    /// </summary>
    public readonly Material DaySky = Sky("sky_day", TextureKind.Clouds, new Vector4(0.55f, 0.75f, 1f, 1f));
    public readonly Material NightSky = Sky("sky_night", TextureKind.Stars, new Vector4(0.05f, 0.06f, 0.15f, 1f));
    public readonly Material SnowSky = Sky("sky_snow", TextureKind.Clouds, new Vector4(0.78f, 0.8f, 0.85f, 1f));

    public readonly Material PickupPaint = Plain("pickup_white", 0.9f, 0.9f, 0.92f);

    /// <summary>The night hazard posts: white posts, and red reflectors that only the headlights light.</summary>
    public readonly Material MarkerPost = Plain("marker_post", 0.92f, 0.92f, 0.9f), Reflector = Plain("reflector", 1f, 0.12f, 0.08f);

    /// <summary>
    /// One repeat number serves both axes. Without a tint the colour is Vector4.One, opaque white.
    /// Each call makes a new texture, so Grass and GreenGrass do not share one.
    /// </summary>
    private static Material Textured(string name, TextureKind kind, float repeat, Vector4? tint = null) => new(name)
    {
        MainTexture = new Texture(name, kind),
        TextureScale = new Vector2(repeat, repeat),
        Color = tint ?? Vector4.One,
    };

    private static Material Plain(string name, float r, float g, float b, float a = 1f) => new(name) { Color = new Vector4(r, g, b, a) };

    private static Material Glow(string name, float r, float g, float b, float a = 1f, Vector4? safe = null) =>
        new(name) { Color = new Vector4(r, g, b, a), SafeColor = safe, Unlit = true };

    private static Material Sky(string name, TextureKind kind, Vector4 color) => new(name) { MainTexture = new Texture(name, kind), Color = color, Unlit = true };
}
