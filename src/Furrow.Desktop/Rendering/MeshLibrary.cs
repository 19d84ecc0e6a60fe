using System.Numerics;
using Furrow.Core.Rendering;
using Raylib_cs;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// One unit mesh per shape, centred on the origin, with the matrix that fits it to a size of 1 per axis.
/// Cylinders stand along Y (X diameter, Y length); a wheel lies on its side with its axle along X (width on X,
/// diameter on Y and Z); cones point up.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[6];

    public MeshLibrary(int segments)
    {
        meshes[(int)Shape.Box] = Raylib.GenMeshCube(1, 1, 1);
        meshes[(int)Shape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        // Raylib's cylinders and cones stand on y = 0, radius 0.5, height 1.
        meshes[(int)Shape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, segments);
        meshes[(int)Shape.Sphere] = Raylib.GenMeshSphere(0.5f, segments, segments);
        meshes[(int)Shape.Cone] = Raylib.GenMeshCone(0.5f, 1, segments);
        meshes[(int)Shape.Wheel] = Raylib.GenMeshCylinder(0.5f, 1, segments);
    }

    public Mesh Mesh(Shape shape) => meshes[(int)shape];

    /// <summary>Takes the shape's Raylib mesh to the unit shape: centred, 1 across on each axis, a wheel's axle along X.</summary>
    public static Matrix4x4 Fit(Shape shape) => shape switch
    {
        Shape.Cylinder or Shape.Cone => Matrix4x4.CreateTranslation(0, -0.5f, 0),
        Shape.Wheel => Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateRotationZ(MathF.PI / 2),
        _ => Matrix4x4.Identity,
    };

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
    }
}
