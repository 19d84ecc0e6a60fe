using System.Numerics;

namespace Furrow.Core.Physics.Ground;

/// <summary>
/// One form in the ground, in world metres on the ground plane (x east, z north). Heights add up, except a deck,
/// which sets the height under it after everything else (a bridge over a river bed).
/// <list type="bullet">
/// <item>Hill: a round rise of <see cref="Height"/> over <see cref="Radius"/>, easing to nothing at its edge.</item>
/// <item>Basin: a rectangle sunk by <see cref="Depth"/>, its banks sloping over <see cref="Bank"/> inside its edge (pond, river).</item>
/// <item>Ditch: a trench from <see cref="From"/> to <see cref="To"/>, <see cref="Width"/> across its bottom, banks of <see cref="Bank"/>.</item>
/// <item>Bumps: across a rectangle, a bump of <see cref="Height"/> every <see cref="Spacing"/> along its heading.</item>
/// <item>Ramp: a rectangle rising from 0 at its back edge to <see cref="Height"/> at its front edge (along its heading).</item>
/// <item>Plateau: a rectangle raised by <see cref="Height"/>, its edges falling away over <see cref="Bank"/> outside it.</item>
/// <item>Furrows: ridges every <see cref="Spacing"/> along the heading, <see cref="Depth"/> from ridge to trough.</item>
/// <item>Deck: a rectangle whose ground is exactly <see cref="Height"/>.</item>
/// </list>
/// </summary>
public sealed class TerrainShape
{
    public TerrainShapeKind Kind;
    public Vector2 Centre;
    public Vector2 Size;
    public Vector2 From, To;
    /// <summary>Degrees clockwise from north: the direction a ramp rises and bumps and furrows follow one another.</summary>
    public float Heading;
    public float Radius, Height, Depth, Width, Bank, Spacing;
    /// <summary>The ground material it lays, if any (a deck's planks, a ditch's mud).</summary>
    public GroundMaterial? Material;
}
