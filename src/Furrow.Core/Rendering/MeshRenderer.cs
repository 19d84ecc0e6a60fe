using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Rendering;

/// <summary>Draws a simple shape of the object's size (local scale times <see cref="Size"/>) with a material.</summary>
public sealed class MeshRenderer : Component
{
    private Material? own;

    public Shape Shape { get; set; } = Shape.Box;

    /// <summary>Size of the shape before the object's scale: boxes in metres per axis; cylinders use X as diameter, Y as length.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape from the object's origin, in its local frame.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The material shared with other renderers; changing it changes all of them.</summary>
    public Material SharedMaterial { get; set; } = new("default");

    /// <summary>This renderer's own material: a copy of the shared one, made on first use.</summary>
    public Material Material
    {
        get => own ??= SharedMaterial.Copy();
        set => own = value;
    }

    /// <summary>What to draw: the own copy if one was made, else the shared material.</summary>
    public Material DrawnMaterial => own ?? SharedMaterial;

    public bool CastsShadow { get; set; } = true;
}
