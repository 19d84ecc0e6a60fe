using System.Numerics;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// How a surface takes light: lit by the sun and lamps, glowing, the sky (no fog), the night sky (stars added), or
/// water (rippled on the game clock, shaded by the depth in its vertex alpha).
/// </summary>
internal enum Lighting { Lit = 0, Unlit = 1, Sky = 2, Stars = 3, Water = 4 }

/// <summary>One draw call: a mesh with its pose, colour, texture and texture placement, in its pass.</summary>
internal struct DrawItem
{
    public MeshData Mesh;
    public Matrix4x4 World;
    public Vector4 Color;
    public Texture? Texture;
    public Vector4 Uv;
    public Lighting Lighting;
    public RenderLayer Layer;

    /// <summary>Covers on the ground: the order among them, then the order they were listed in.</summary>
    public int Order, Sequence;

    /// <summary>Squared distance from the eye to the mesh's centre, for the order within a pass.</summary>
    public float Distance;
}
