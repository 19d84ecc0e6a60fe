using System.Numerics;

namespace Furrow.Core.Rendering;

/// <summary>Colour and texture of a surface. A renderer takes its own copy on first change.</summary>
public sealed class Material
{
    private Vector4 color = Vector4.One;
    private Texture? mainTexture;
    private Vector2 textureOffset;
    private Vector2 textureScale = Vector2.One;
    private bool unlit;
    private Vector4? safeColor;

    public Material(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>Goes up at every change, so whoever caches what a material looks like sees when it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Linear colour, 0..1 each, with alpha.</summary>
    public Vector4 Color
    {
        get => color;
        set { color = value; Version++; }
    }

    /// <summary>
    /// The colour drawn in place of <see cref="Color"/> while the player has the colour-blind palette on: a signal
    /// colour (a zone's kind) whose usual hue a red-green deficiency would confuse. Null keeps <see cref="Color"/>.
    /// </summary>
    public Vector4? SafeColor
    {
        get => safeColor;
        set { safeColor = value; Version++; }
    }

    /// <summary>The colour to draw with the colour-blind palette on or off.</summary>
    public Vector4 ColorFor(bool colourBlind) => colourBlind && safeColor is { } safe ? safe : color;

    public Texture? MainTexture
    {
        get => mainTexture;
        set { mainTexture = value; Version++; }
    }

    public Vector2 TextureOffset
    {
        get => textureOffset;
        set { textureOffset = value; Version++; }
    }

    public Vector2 TextureScale
    {
        get => textureScale;
        set { textureScale = value; Version++; }
    }

    /// <summary>Glows without light (sky, lamps, panels).</summary>
    public bool Unlit
    {
        get => unlit;
        set { unlit = value; Version++; }
    }

    public Material Copy() => new(Name + " (own)")
    {
        Color = Color,
        SafeColor = SafeColor,
        MainTexture = MainTexture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        Unlit = Unlit,
    };

    /// <summary>Named texture slots; "_MainTex" is the main texture.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == "_MainTex") TextureOffset = offset;
    }
}
