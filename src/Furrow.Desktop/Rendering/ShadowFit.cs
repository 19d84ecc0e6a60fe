using System.Numerics;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map lies in one frame: a square seen straight down the sun's rays around the point where
/// the view meets the ground, of one of a few sizes (larger as that point lies further off, so a view from high
/// above is shaded as far as a view from the driver's seat, at a coarser texel). Its centre moves across the sun's
/// view only in whole texels of the map and the square never turns with the camera, so a shadow's edge falls on the
/// same texels while the camera moves and turns: the edges hold still instead of shimmering. Game axes throughout.
/// </summary>
internal readonly struct ShadowFit
{
    /// <summary>How far towards the sun the box reaches past the square's sphere, so a tall caster outside it still casts into it.</summary>
    public const float TowardsSun = 60f;

    private readonly Vector3 right, up, along;
    private readonly float centreX, centreY, nearZ, farZ;

    private ShadowFit(Vector3 right, Vector3 up, Vector3 along, float centreX, float centreY, float nearZ, float farZ, float radius, int size)
    {
        this.right = right;
        this.up = up;
        this.along = along;
        this.centreX = centreX;
        this.centreY = centreY;
        this.nearZ = nearZ;
        this.farZ = farZ;
        Radius = radius;
        Size = size;
    }

    /// <summary>Half the square's side, in metres.</summary>
    public float Radius { get; }

    /// <summary>The map's side in texels.</summary>
    public int Size { get; }

    public float Texel => 2 * Radius / Size;

    /// <summary>The half-sides the square takes, smallest first, in metres.</summary>
    public static readonly float[] Radii = { 30f, 45f, 70f, 100f };

    /// <summary>The nearest and furthest the square's centre lies along the view, in metres.</summary>
    public const float NearestCentre = 15f, FurthestCentre = 120f;

    /// <summary>
    /// The square around where the view from <paramref name="eye"/> along <paramref name="forward"/> meets ground at
    /// <paramref name="groundHeight"/> (between <see cref="NearestCentre"/> and <see cref="FurthestCentre"/> along
    /// it), for a sun shining along <paramref name="sunDirection"/> (pointing down). The half-side is the first of
    /// <see cref="Radii"/> that reaches most of the way back to the eye; <paramref name="lastRadius"/> (the last
    /// frame's) is kept until the view needs less than the next smaller one, so a view that lingers between two
    /// sizes does not flick between them.
    /// </summary>
    public static ShadowFit Around(Vector3 eye, Vector3 forward, float groundHeight, Vector3 sunDirection, float lastRadius, int size)
    {
        var along = Vector3.Normalize(sunDirection);
        // A sun straight overhead has no sideways direction of its own: any fixed one does.
        var side = Vector3.Cross(Vector3.UnitY, along);
        var right = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(along, right);
        var look = Vector3.Normalize(forward);
        float reach = look.Y < -0.01f ? (eye.Y - groundHeight) / -look.Y : FurthestCentre;
        reach = Math.Clamp(reach, NearestCentre, FurthestCentre);
        var centre = eye + look * reach;
        float radius = RadiusFor(0.75f * reach, lastRadius);
        float texel = 2 * radius / size;
        float x = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(centre, up) / texel) * texel;
        float z = Vector3.Dot(centre, along);
        return new ShadowFit(right, up, along, x, y, z - radius - TowardsSun, z + radius, radius, size);
    }

    /// <summary>
    /// Game space to the map's clip space (x and y across the square from -1 to 1, z from -1 at the sun's end of the
    /// box to 1 at the far end), as a row-vector matrix.
    /// </summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            float sx = 1 / Radius, sz = 2 / (farZ - nearZ);
            return new Matrix4x4(
                right.X * sx, up.X * sx, along.X * sz, 0,
                right.Y * sx, up.Y * sx, along.Y * sz, 0,
                right.Z * sx, up.Z * sx, along.Z * sz, 0,
                -centreX * sx, -centreY * sx, -nearZ * sz - 1, 1);
        }
    }

    private static float RadiusFor(float needed, float last)
    {
        int i = 0;
        while (i < Radii.Length - 1 && Radii[i] < needed) i++;
        int kept = Array.IndexOf(Radii, last);
        return kept > i && Radii[kept - 1] * 0.8f < needed ? last : Radii[i];
    }

    /// <summary>Whether a sphere can throw a shadow into the square: across the sun's view it overlaps the square, and it is not past the box's far end.</summary>
    public bool Reaches(Vector3 centre, float radius)
    {
        float reach = Radius + radius;
        return MathF.Abs(Vector3.Dot(centre, right) - centreX) <= reach
            && MathF.Abs(Vector3.Dot(centre, up) - centreY) <= reach
            && Vector3.Dot(centre, along) - radius <= farZ;
    }
}
