using System.Numerics;
using Furrow.Desktop.Rendering;

namespace Furrow.Desktop.Tests.Rendering;

/// <summary>
/// The sun's shadow square: a point of the world keeps its place within a texel of the map however the camera moves
/// and turns (else shadow edges shimmer), the square lies where the view meets the ground, and what can throw a
/// shadow into it is drawn into the map even when it stands outside the square or upsun of it.
/// </summary>
public sealed class ShadowFitTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    private static Vector3 InMap(ShadowFit fit, Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), fit.ViewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0f, 3f, 0f, 0f, -0.2f, 1f)]
    [InlineData(0.37f, 3.1f, 0.91f, 0.3f, -0.2f, 0.95f)]
    [InlineData(12.6f, 2.8f, -7.3f, -1f, -0.25f, 0.1f)]
    [InlineData(-40.2f, 3.4f, 55.5f, 0.7f, -0.1f, -0.7f)]
    public void A_point_of_the_world_keeps_its_place_within_its_texel_as_the_camera_moves_and_turns(float x, float y, float z, float fx, float fy, float fz)
    {
        var point = new Vector3(5.3f, 0.2f, 18.1f);
        var still = ShadowFit.Around(new Vector3(0, 3, 0), Vector3.UnitZ - 0.2f * Vector3.UnitY, 0f, Sun, 0f, 1024);
        var moved = ShadowFit.Around(new Vector3(x, y, z), new Vector3(fx, fy, fz), 0f, Sun, 0f, 1024);
        Assert.Equal(still.Radius, moved.Radius);

        // In texels of the map: the whole part moves with the square, the part within the texel does not.
        var a = (new Vector2(InMap(still, point).X, InMap(still, point).Y) + Vector2.One) * 512;
        var b = (new Vector2(InMap(moved, point).X, InMap(moved, point).Y) + Vector2.One) * 512;
        var shift = b - a;
        Assert.Equal(MathF.Round(shift.X), shift.X, 0.02f);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 0.02f);
    }

    [Fact]
    public void The_square_lies_where_the_view_meets_the_ground_and_grows_with_its_distance_holding_its_size_between_steps()
    {
        var low = ShadowFit.Around(new Vector3(0, 4, 0), Vector3.Normalize(new Vector3(0, -0.2f, 1)), 0f, Sun, 0f, 1024);
        var ground = new Vector3(0, 0, 20);
        var across = InMap(low, ground);
        Assert.True(MathF.Abs(across.X) < 0.01f && MathF.Abs(across.Y) < 0.01f, $"the ground ahead is at {across} in the map");
        Assert.Equal(ShadowFit.Radii[0], low.Radius);

        var high = ShadowFit.Around(new Vector3(0, 40, 0), Vector3.Normalize(new Vector3(0, -0.6f, 1)), 0f, Sun, 0f, 1024);
        Assert.True(high.Radius > low.Radius);
        // A little nearer again: the larger square is kept until the view needs clearly less.
        var nearer = ShadowFit.Around(new Vector3(0, 36, 0), Vector3.Normalize(new Vector3(0, -0.6f, 1)), 0f, Sun, high.Radius, 1024);
        Assert.Equal(high.Radius, nearer.Radius);
        var down = ShadowFit.Around(new Vector3(0, 4, 0), Vector3.Normalize(new Vector3(0, -0.2f, 1)), 0f, Sun, high.Radius, 1024);
        Assert.Equal(ShadowFit.Radii[0], down.Radius);
    }

    [Fact]
    public void What_can_throw_a_shadow_into_the_square_reaches_it_and_what_cannot_does_not()
    {
        var fit = ShadowFit.Around(new Vector3(0, 4, 0), Vector3.Normalize(new Vector3(0, -0.2f, 1)), 0f, Sun, 0f, 1024);
        var centre = new Vector3(0, 0, 20);
        Assert.True(fit.Reaches(centre, 1f));
        // A tall tree upsun, its top far above the square: its shadow falls in it.
        Assert.True(fit.Reaches(centre - Sun * 70f, 3f));
        // Beside the square, by less than its own size: its shadow's edge reaches in.
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Sun));
        Assert.True(fit.Reaches(centre + across * (fit.Radius + 2f), 3f));
        Assert.False(fit.Reaches(centre + across * (fit.Radius + 4f), 3f));
        // Downsun, deep below the box: nothing it casts lands on what the square shades.
        Assert.False(fit.Reaches(centre + Sun * (fit.Radius + 10f), 3f));
    }

    [Fact]
    public void The_box_takes_the_square_to_the_map_and_its_depth_from_the_sun_end_to_the_far_end()
    {
        var fit = ShadowFit.Around(new Vector3(0, 4, 0), Vector3.Normalize(new Vector3(0, -0.2f, 1)), 0f, Sun, 0f, 1024);
        var centre = new Vector3(0, 0, 20);
        Assert.InRange(InMap(fit, centre).Z, -1f, 1f);
        Assert.True(InMap(fit, centre - Sun * 5f).Z < InMap(fit, centre).Z, "nearer the sun is nearer in the map");
        Assert.Equal(-1f, InMap(fit, centre - Sun * (fit.Radius + ShadowFit.TowardsSun)).Z, 0.001f);
        Assert.Equal(1f, InMap(fit, centre + Sun * fit.Radius).Z, 0.001f);
        Assert.Equal(2 * fit.Radius / 1024, fit.Texel, 1e-5f);
    }
}
