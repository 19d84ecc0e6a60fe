using System.Numerics;

namespace Furrow.Core.Rendering;

/// <summary>Colour and texture of a surface. A renderer takes its own copy on first change.</summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>Linear colour, 0..1 each, with alpha.</summary>
    public Vector4 Color { get; set; } = Vector4.One;
    public Texture? MainTexture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Glows without light (sky, lamps, panels).</summary>
    public bool Unlit { get; set; }

    public Material Copy() => new(Name + " (own)")
    {
        Color = Color,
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
