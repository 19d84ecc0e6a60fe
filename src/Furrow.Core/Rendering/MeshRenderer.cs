using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Rendering;

/// <summary>
/// Draws a shape of the object's size (local scale times <see cref="Size"/>) with a material, in the pass its
/// <see cref="Layer"/> names. The renderer draws what it is told: it does not guess from heights or textures.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? own;

    public Shape Shape { get; set; } = Shape.Box;

    /// <summary>The mesh drawn when <see cref="Shape"/> is <see cref="Rendering.Shape.Mesh"/>; its colours multiply the material's.</summary>
    public MeshData? Mesh { get; set; }

    public RenderLayer Layer { get; set; } = RenderLayer.Opaque;

    public UvMode Uv { get; set; } = UvMode.Stretch;

    /// <summary>Among covers on the ground, a higher order draws over a lower; equal orders in the order they were made.</summary>
    public int DrawOrder { get; set; }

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

    /// <summary>A soft shadow lying under something that moves: drawn only at the qualities that cast no sun shadows.</summary>
    public bool BlobShadow { get; set; }
}
