using System.Numerics;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Rendering;

/// <summary>The unit mesh of each simple shape, rounded with the quality's number of segments, in white (the material colours it).</summary>
internal sealed class UnitMeshes
{
    private readonly MeshData[] meshes = new MeshData[(int)Shape.Mesh];

    public UnitMeshes(int segments)
    {
        Segments = segments;
        var white = Vector4.One;
        for (int i = 0; i < meshes.Length; i++) meshes[i] = new MeshData(((Shape)i).ToString());
        MeshShapes.Box(meshes[(int)Shape.Box], Matrix4x4.Identity, white);
        MeshShapes.Plane(meshes[(int)Shape.Plane], Matrix4x4.Identity, white);
        MeshShapes.Cylinder(meshes[(int)Shape.Cylinder], Matrix4x4.Identity, white, segments);
        MeshShapes.Sphere(meshes[(int)Shape.Sphere], Matrix4x4.Identity, white, segments);
        MeshShapes.Cone(meshes[(int)Shape.Cone], Matrix4x4.Identity, white, segments);
        MeshShapes.Tyre(meshes[(int)Shape.Wheel], Matrix4x4.Identity, white, segments * 2);
    }

    private readonly Dictionary<MeshData, (int Version, Vector3 Min, Vector3 Max)> bounds = new(ReferenceEqualityComparer.Instance);

    public int Segments { get; }

    /// <summary>Room for the bounds of this many meshes, made before they are first seen.</summary>
    public void Reserve(int meshes) => bounds.EnsureCapacity(meshes);

    /// <summary>Forgets the bounds of the meshes seen so far (a new scene: those of the last would stay alive with them).</summary>
    public void Forget() => bounds.Clear();

    /// <summary>The box round a mesh, worked out again only when the mesh changes.</summary>
    public (Vector3 Min, Vector3 Max) Bounds(MeshData mesh)
    {
        if (bounds.TryGetValue(mesh, out var b) && b.Version == mesh.Version) return (b.Min, b.Max);
        var (min, max) = mesh.Bounds();
        bounds[mesh] = (mesh.Version, min, max);
        return (min, max);
    }

    /// <summary>The mesh a renderer draws: its own for <see cref="Shape.Mesh"/> (null when it has none), else the unit shape.</summary>
    public MeshData? For(MeshRenderer r) => r.Shape == Shape.Mesh ? r.Mesh : meshes[(int)r.Shape];

    public MeshData this[Shape shape] => meshes[(int)shape];
}
