using System.Numerics;
using Raylib_cs;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The window's copy of the wheel tracks: one mesh made once at the ring's full size (its index buffer already holds
/// every slot), whose vertices are rewritten in place, only the range that changed, and drawn up to the segments laid.
/// </summary>
internal sealed unsafe class TrackBuffer : IDisposable
{
    private const int Vertices = WheelTracks.Capacity * WheelTracks.VerticesPerSegment;
    private Mesh mesh;
    private bool made;

    public bool Made => made;

    /// <summary>The mesh to draw for <paramref name="tracks"/>, its changes sent first.</summary>
    public Mesh Get(WheelTracks tracks)
    {
        if (!made) Make();
        var data = tracks.Mesh;
        int from = tracks.ChangedFrom, to = Math.Min(tracks.ChangedTo, data.VertexCount);
        if (from < to)
        {
            var positions = mesh.VerticesAs<Vector3>();
            var normals = mesh.NormalsAs<Vector3>();
            var uvs = mesh.TexCoordsAs<Vector2>();
            var colors = mesh.ColorsAs<Color>();
            for (int i = from; i < to; i++)
            {
                positions[i] = data.Positions[i];
                normals[i] = data.Normals[i];
                uvs[i] = data.Uvs[i];
                colors[i] = Renderer3D.ToColor(data.Colors[i]);
            }
            int n = to - from;
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices + from * 3, n * sizeof(Vector3), from * sizeof(Vector3));
            Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords + from * 2, n * sizeof(Vector2), from * sizeof(Vector2));
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals + from * 3, n * sizeof(Vector3), from * sizeof(Vector3));
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors + from * 4, n * 4, from * 4);
        }
        tracks.TakeChanges();
        var drawn = mesh;
        drawn.TriangleCount = data.TriangleCount;
        return drawn;
    }

    private void Make()
    {
        made = true;
        mesh = new Mesh(Vertices, WheelTracks.Capacity * WheelTracks.TrianglesPerSegment);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)WheelTracks.IndexAt(i);
        Raylib.UploadMesh(ref mesh, true);
    }

    public void Dispose()
    {
        if (made) Raylib.UnloadMesh(mesh);
        made = false;
    }
}
