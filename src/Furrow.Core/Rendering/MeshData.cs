using System.Numerics;

namespace Furrow.Core.Rendering;

/// <summary>
/// A triangle mesh built in code: positions, normals, texture coordinates and colours per vertex, and indices in
/// threes. Faces are added with the way they face, and the mesh winds them so the renderer can skip their backs.
/// Colours multiply the drawing material's colour. A mesh holds at most <see cref="MaxVertices"/> vertices.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = 65535;

    public MeshData(string name = "mesh") => Name = name;

    public string Name { get; }
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    public List<Vector4> Colors { get; } = new();
    public List<int> Indices { get; } = new();

    /// <summary>Goes up with every change through <see cref="Changed"/>, so a drawn copy knows to follow.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public void Changed() => Version++;

    /// <summary>Makes room for this many vertices and indices, so filling the mesh up to them later allocates nothing.</summary>
    public void Reserve(int vertices, int indices)
    {
        Positions.EnsureCapacity(vertices);
        Normals.EnsureCapacity(vertices);
        Uvs.EnsureCapacity(vertices);
        Colors.EnsureCapacity(vertices);
        Indices.EnsureCapacity(indices);
    }

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Colors.Clear();
        Indices.Clear();
        Version++;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Vector4 color)
    {
        if (Positions.Count >= MaxVertices) throw new InvalidOperationException($"Mesh '{Name}' is full ({MaxVertices} vertices)");
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound so its front is the side <paramref name="facing"/> points to.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var cross = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        // The renderer mirrors the game's left-handed frame into the window's right-handed one, which turns every
        // winding round: a front face here is one whose corners run clockwise about its facing.
        if (Vector3.Dot(cross, facing) > 0) (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>A flat four-cornered face (corners in order round its edge) with one normal and one colour.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Vector4 color)
    {
        int a = AddVertex(p0, normal, new Vector2(0, 0), color);
        int b = AddVertex(p1, normal, new Vector2(1, 0), color);
        int c = AddVertex(p2, normal, new Vector2(1, 1), color);
        int d = AddVertex(p3, normal, new Vector2(0, 1), color);
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    /// <summary>A flat triangle face with its own normal (the side it faces is taken from its corners and <paramref name="outward"/>).</summary>
    public void AddFace(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Vector4 color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        n = n.LengthSquared() < 1e-12f ? outward : Vector3.Normalize(Vector3.Dot(n, outward) < 0 ? -n : n);
        int a = AddVertex(p0, n, new Vector2(0, 0), color);
        int b = AddVertex(p1, n, new Vector2(1, 0), color);
        int c = AddVertex(p2, n, new Vector2(0, 1), color);
        AddTriangle(a, b, c, n);
    }

    /// <summary>Adds all of another mesh, moved by <paramref name="transform"/> and its colours multiplied by <paramref name="tint"/>.</summary>
    public void Append(MeshData other, Matrix4x4 transform, Vector4 tint)
    {
        if (Positions.Count + other.VertexCount > MaxVertices) throw new InvalidOperationException($"Mesh '{Name}' is full ({MaxVertices} vertices)");
        int start = Positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0;
        for (int i = 0; i < other.VertexCount; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            var n = Vector3.TransformNormal(other.Normals[i], normalMatrix);
            Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            Uvs.Add(other.Uvs[i]);
            Colors.Add(other.Colors[i] * tint);
        }
        for (int i = 0; i < other.Indices.Count; i += 3)
        {
            Indices.Add(start + other.Indices[i]);
            Indices.Add(start + other.Indices[i + (mirrored ? 2 : 1)]);
            Indices.Add(start + other.Indices[i + (mirrored ? 1 : 2)]);
        }
    }

    /// <summary>The box that holds every vertex (zero when empty).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
