using System.Numerics;
using Furrow.Core.Rendering;
using Raylib_cs;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The window's copy of each mesh drawn, uploaded on first draw and again when the mesh's version moves on; the
/// graphics library's buffers hold it, and of the window library's own arrays only the indices are kept.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<MeshData, (Mesh Mesh, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> gone = new();

    public Mesh Get(MeshData data)
    {
        if (uploaded.TryGetValue(data, out var entry))
        {
            if (entry.Version == data.Version) return entry.Mesh;
            Raylib.UnloadMesh(entry.Mesh);
        }
        var mesh = Upload(data);
        uploaded[data] = (mesh, data.Version);
        return mesh;
    }

    /// <summary>How many meshes the window holds.</summary>
    public int Count => uploaded.Count;

    /// <summary>Room for this many meshes, made before they are first drawn, so a mesh seen late in a level grows nothing.</summary>
    public void Reserve(int meshes) => uploaded.EnsureCapacity(meshes);

    /// <summary>Lets go of the meshes not in <paramref name="keep"/> (a scene's models when the scene is gone).</summary>
    public void Release(Func<MeshData, bool> keep)
    {
        gone.Clear();
        foreach (var (data, entry) in uploaded)
            if (!keep(data)) gone.Add(data);
        foreach (var data in gone)
        {
            Raylib.UnloadMesh(uploaded[data].Mesh);
            uploaded.Remove(data);
        }
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(Math.Max(data.VertexCount, 3), Math.Max(data.TriangleCount, 1));
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Color>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            uvs[i] = data.Uvs[i];
            colors[i] = Renderer3D.ToColor(data.Colors[i]);
        }
        for (int i = 0; i < data.Indices.Count; i++) indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        // The library keeps its own copy of the vertices after the upload, though the meshes are drawn from their
        // buffers and made again whole when they change: only the indices stay (drawing tests them to draw by index).
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = mesh.Normals = mesh.TexCoords = null;
        mesh.Colors = null;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in uploaded.Values) Raylib.UnloadMesh(mesh);
        uploaded.Clear();
    }
}
