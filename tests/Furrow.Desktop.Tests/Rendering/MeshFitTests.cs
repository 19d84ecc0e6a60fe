using System.Numerics;
using Furrow.Desktop.Rendering;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Tests.Rendering;

public class MeshFitTests
{
    /// <summary>The extent on each axis of a Raylib cylinder (radius 0.5, height 1, standing on y = 0) once fitted and sized.</summary>
    private static Vector3 Extent(Shape shape, Vector3 size)
    {
        var m = MeshLibrary.Fit(shape) * Matrix4x4.CreateScale(size);
        var points = new List<Vector3>();
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            foreach (float y in new[] { 0f, 1f }) points.Add(Vector3.Transform(new Vector3(0.5f * MathF.Cos(a), y, 0.5f * MathF.Sin(a)), m));
        }
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance((min + max) / 2, Vector3.Zero) < 1e-4f, $"{shape} is not centred");
        return max - min;
    }

    [Theory]
    [InlineData(Shape.Wheel, 0.55f, 1.6f, 1.6f)]    // width on X (the axle), diameter on Y and Z
    [InlineData(Shape.Cylinder, 0.3f, 2f, 0.3f)]    // diameter on X and Z, length on Y
    public void Round_shapes_come_out_at_the_size_they_are_given(Shape shape, float x, float y, float z)
    {
        var extent = Extent(shape, new Vector3(x, y, z));

        Assert.Equal(x, extent.X, 3);
        Assert.Equal(y, extent.Y, 3);
        Assert.Equal(z, extent.Z, 3);
    }
}
