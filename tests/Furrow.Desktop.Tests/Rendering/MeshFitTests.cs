/*
 * Checks the unit meshes that stand for basic shapes: their size and centre, and the side their
 * triangles face. Sizes are tested by scaling the bounds as a renderer's Size would, and facing by
 * mirroring each triangle into the window's frame and comparing it with its normal.
 */
using System.Numerics;
using Furrow.Desktop.Rendering;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Tests.Rendering;

public class MeshFitTests
{
    [Theory]
    [InlineData(Shape.Wheel, 0.55f, 1.6f, 1.6f)]    // width on X (the axle), diameter on Y and Z
    [InlineData(Shape.Cylinder, 0.3f, 2f, 0.3f)]    // diameter on X and Z, length on Y
    [InlineData(Shape.Box, 1.2f, 0.6f, 3.6f)]
    [InlineData(Shape.Sphere, 3f, 2.6f, 3f)]
    public void Unit_shapes_come_out_centred_at_the_size_they_are_given(Shape shape, float x, float y, float z)
    {
        var mesh = new UnitMeshes(16)[shape];
        var size = new Vector3(x, y, z);
        var (min, max) = mesh.Bounds();

        Assert.True(Vector3.Distance((min + max) / 2, Vector3.Zero) < 1e-4f, $"{shape} is not centred");
        // The result equals the given size when the unit mesh is 1 wide on each axis; a wheel
        // built along the wrong axis with other proportions would miss it.
        var extent = (max - min) * size;
        Assert.Equal(x, extent.X, 2);
        Assert.Equal(y, extent.Y, 2);
        Assert.Equal(z, extent.Z, 2);
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Cylinder)]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Cone)]
    [InlineData(Shape.Wheel)]
    public void Every_face_is_wound_to_show_its_outside_once_mirrored_into_the_window(Shape shape)
    {
        // The window's frame has Z flipped: there a front face runs anticlockwise about its normal.
        var mesh = new UnitMeshes(12)[shape];
        // Mirroring one axis reverses the turn of a triangle, so the stored meshes are wound the
        // opposite way to what is tested here.
        var flip = new Vector3(1, 1, -1);
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]] * flip;
            var b = mesh.Positions[mesh.Indices[i + 1]] * flip;
            var c = mesh.Positions[mesh.Indices[i + 2]] * flip;
            var n = mesh.Normals[mesh.Indices[i]] * flip;
            var cross = Vector3.Cross(b - a, c - a);
            // Triangles with almost no area, such as those where corners meet at a point, have no
            // usable direction. The cross product's length is twice the area.
            if (cross.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(cross, n) > 0, $"{shape} triangle {i / 3} faces inwards");
        }
    }
}
