using System.Numerics;
using Furrow.Platform.Rendering;
using Raylib_cs;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// One unit mesh per shape, centred on the origin, with the matrix that fits it to a size of 1 per axis (applied before
/// the shape's size) and the turn applied after it. Cylinders stand along Y (X diameter, Y length); a wheel is sized
/// like a cylinder and then laid on its side, its axle along X; cones point up.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[6];
    private readonly Matrix4x4[] fits = new Matrix4x4[6];
    private static readonly Matrix4x4 OnItsSide = Matrix4x4.CreateRotationZ(MathF.PI / 2);

    public MeshLibrary(int segments)
    {
        var upright = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        Set(Shape.Box, Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        Set(Shape.Plane, Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        Set(Shape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1, segments), upright);
        Set(Shape.Sphere, Raylib.GenMeshSphere(0.5f, segments, segments), Matrix4x4.Identity);
        Set(Shape.Cone, Raylib.GenMeshCone(0.5f, 1, segments), upright);
        Set(Shape.Wheel, Raylib.GenMeshCylinder(0.5f, 1, segments), upright);
    }

    private void Set(Shape shape, Mesh mesh, Matrix4x4 fit)
    {
        meshes[(int)shape] = mesh;
        fits[(int)shape] = fit;
    }

    public Mesh Mesh(Shape shape) => meshes[(int)shape];
    public Matrix4x4 Fit(Shape shape) => fits[(int)shape];
    public static Matrix4x4 Turn(Shape shape) => shape == Shape.Wheel ? OnItsSide : Matrix4x4.Identity;

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
    }
}
