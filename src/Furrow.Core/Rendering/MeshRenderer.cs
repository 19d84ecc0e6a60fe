using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Rendering;

/// <summary>
/// Draws a shape of the object's size (local scale times <see cref="Size"/>) with a material, in the pass its
/// <see cref="Layer"/> names. The renderer draws what it is told: it does not guess from heights or textures.
/// A move, a new shape or size, or another material puts it in <see cref="RenderList.Changed"/> for the frame.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? own;
    private Material shared = new("default");
    private Shape shape = Shape.Box;
    private Vector3 size = Vector3.One, offset;

    public Shape Shape
    {
        get => shape;
        set { shape = value; Changed(); }
    }

    /// <summary>The mesh drawn when <see cref="Shape"/> is <see cref="Rendering.Shape.Mesh"/>; its colours multiply the material's.</summary>
    public MeshData? Mesh { get; set; }

    public RenderLayer Layer { get; set; } = RenderLayer.Opaque;

    public UvMode Uv { get; set; } = UvMode.Stretch;

    /// <summary>
    /// Degrees clockwise from north that a texture laid by the ground (<see cref="UvMode.World"/>) runs along its
    /// length: the furrows of a field. 0 runs it north, 90 east.
    /// </summary>
    public float UvHeading { get; set; }

    /// <summary>Among covers on the ground, a higher order draws over a lower; equal orders in the order they were made.</summary>
    public int DrawOrder { get; set; }

    /// <summary>
    /// A flat shape that lies on the farm's terrain: drawn draped over the heights of <c>World.Physics.Terrain</c>
    /// (the ground itself, roads, fields, patches). Water and anything with its own height leave it off.
    /// </summary>
    public bool FollowsGround { get; set; }

    /// <summary>
    /// Another object whose shapes wholly hide this one while it is live (the snowy ground laid over the grass): this
    /// is not drawn then, as none of it would show and the software renderer would still pay for all of it.
    /// </summary>
    public GameObject? CoveredBy { get; set; }

    /// <summary>Whether <see cref="CoveredBy"/> hides it now.</summary>
    public bool Covered => CoveredBy is { ActiveInHierarchy: true };

    /// <summary>Size of the shape before the object's scale: boxes in metres per axis; cylinders use X as diameter, Y as length.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; Changed(); }
    }

    /// <summary>Offset of the shape from the object's origin, in its local frame.</summary>
    public Vector3 Offset
    {
        get => offset;
        set { offset = value; Changed(); }
    }

    /// <summary>The material shared with other renderers; changing it changes all of them.</summary>
    public Material SharedMaterial
    {
        get => shared;
        set { shared = value; Changed(); }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first use.</summary>
    public Material Material
    {
        get
        {
            if (own == null)
            {
                own = SharedMaterial.Copy();
                Changed();
            }
            return own;
        }
        set { own = value; Changed(); }
    }

    /// <summary>Whether this renderer has its own copy of the material.</summary>
    public bool HasOwnMaterial => own != null;

    /// <summary>What to draw: the own copy if one was made, else the shared material.</summary>
    public Material DrawnMaterial => own ?? SharedMaterial;

    public bool CastsShadow { get; set; } = true;

    /// <summary>A soft shadow lying under something that moves: drawn only at the qualities that cast no sun shadows.</summary>
    public bool BlobShadow { get; set; }

    /// <summary>Set while it is in the frame's <see cref="RenderList.Changed"/>.</summary>
    internal bool ChangeListed;

    internal override void OnTransformChanged() => Changed();

    private void Changed()
    {
        // Set while the object is being made (before it has an owner), nothing is listed yet.
        if (GameObject != null) World.RenderList.MeshChanged(this);
    }
}
