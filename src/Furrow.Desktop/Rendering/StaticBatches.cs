using System.Numerics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The merged meshes of each <see cref="StaticBatch"/>: its shapes grouped by pass, drawing order, texture, light and shadow, each
/// group one mesh (or a few, when it passes a mesh's vertex limit) with colours and texture placement baked in. A
/// group is rebuilt in place when one of its shapes is switched on or off or changes its material. Shapes that
/// follow the ground are laid over the terrain's heights: a large cover is cut into cells of about
/// <see cref="GroundCell"/> so the hills, banks and bumps show in it. Shapes textured by the ground's own position
/// (<see cref="UvMode.World"/>) take their texture from where their corners lie, and know at load which corners
/// they share, so a freshly turned cover can darken where it ends (<see cref="FreshEdge"/>).
/// </summary>
internal sealed class StaticBatches
{
    private readonly Dictionary<StaticBatch, Batch> batches = new(ReferenceEqualityComparer.Instance);
    private readonly Func<MeshRenderer, MeshData?> meshOf;
    private object? scene;

    public StaticBatches(Func<MeshRenderer, MeshData?> meshOf) => this.meshOf = meshOf;

    /// <summary>The batch of <paramref name="owner"/>, brought up to date with its shapes.</summary>
    public Batch Get(StaticBatch owner, object activeScene)
    {
        if (!ReferenceEquals(scene, activeScene))
        {
            batches.Clear();
            scene = activeScene;
        }
        if (!batches.TryGetValue(owner, out var batch)) batches[owner] = batch = new Batch(owner, meshOf);
        batch.Refresh();
        return batch;
    }

    /// <summary>Drops every batch (the unit meshes changed with the quality).</summary>
    public void Clear() => batches.Clear();

    public bool Holds(MeshData mesh)
    {
        foreach (var b in batches.Values)
            foreach (var g in b.Groups)
                if (g.Chunks.Contains(mesh)) return true;
        return false;
    }

    /// <summary>
    /// A group of more triangles than this is kept as a chunk per square of <see cref="AreaCell"/> metres of the
    /// owner's ground, so the view and the sun's shadow square take only the squares they reach; a smaller group (a
    /// field's patches, the roads) stays as few meshes as its vertices allow.
    /// </summary>
    public const int AreaSplitTriangles = 6000;
    public const float AreaCell = 60f;

    /// <summary>The size of the cells a ground-following cover is cut into.</summary>
    public const float GroundCell = 2f;

    internal readonly record struct Key(RenderLayer Layer, int Order, TextureKind Texture, bool Unlit, bool CastsShadow)
    {
        public Lighting Lighting => Unlit ? Lighting.Unlit : Texture == TextureKind.Water ? Lighting.Water : Lighting.Lit;
    }

    internal sealed class Group
    {
        public Group(Key key, Texture? texture)
        {
            Key = key;
            Texture = texture;
        }

        public Key Key { get; private set; }
        public Texture? Texture { get; private set; }

        /// <summary>A spare group taken for a look first met in play.</summary>
        public void Become(Key key, Texture? texture)
        {
            Key = key;
            Texture = texture;
            Dirty = true;
        }
        public List<MeshData> Chunks { get; } = new();

        /// <summary>Centre and radius of each chunk in use, in the batch owner's frame.</summary>
        public List<(Vector3 Centre, float Radius)> Bounds { get; } = new();
        public int Used;
        public bool Dirty = true;

        /// <summary>While the group is rebuilt: the chunk each cell of ground is filling.</summary>
        public readonly Dictionary<(int, int), int> Open = new();
    }

    internal sealed class Batch
    {
        private readonly MeshRenderer[] members;
        private readonly Matrix4x4[] poses;
        private readonly MeshData?[] meshes;
        private readonly Key[] keys;
        private readonly Vector4[] colours, uvs;
        private readonly bool[] on;
        private readonly Terrain? terrain;
        private readonly Matrix4x4 ownerWorld, toOwner;

        // For each world-textured member, the shared corner of each of its vertices; how many members meet at each
        // corner, and (while a group is rebuilt) how many of those the group draws.
        private readonly int[]?[] cornersOf;
        private readonly int[] cornerMembers, cornerDrawn;

        // Where each member lies (its middle, in the owner's frame) and whether it is wider than a cell; a wide one
        // is finished in the scratch mesh and then dealt out by triangle, each triangle's corners copied once per chunk.
        private readonly Vector3[] centres;
        private readonly bool[] wide;
        private readonly MeshData scratch = new("scratch");
        private int[] copyIn = Array.Empty<int>(), copyAt = Array.Empty<int>();

        // A batch too small ever to be split by area (a field of patches) may have its shapes change look while it
        // plays: each of its groups holds room for all its shapes, and a spare waits for a look first met in play,
        // so a patch turned by the cultivator moves between groups without allocating.
        private readonly int roomVertices, roomIndices;
        private Group? spare;

        public Batch(StaticBatch owner, Func<MeshRenderer, MeshData?> meshOf)
        {
            terrain = owner.World.Physics.Terrain;
            Owner = owner;
            var found = new List<MeshRenderer>();
            Collect(owner.GameObject, found);
            members = found.ToArray();
            poses = new Matrix4x4[members.Length];
            meshes = new MeshData?[members.Length];
            keys = new Key[members.Length];
            colours = new Vector4[members.Length];
            uvs = new Vector4[members.Length];
            on = new bool[members.Length];
            ownerWorld = owner.GameObject.WorldMatrix;
            Matrix4x4.Invert(ownerWorld, out toOwner);
            for (int i = 0; i < members.Length; i++)
            {
                var r = members[i];
                poses[i] = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset) * r.GameObject.WorldMatrix * toOwner;
                meshes[i] = WaterSurface.Keeps(r) ? WaterSurface.Build(poses[i] * ownerWorld, terrain)
                    : Drapes(r) ? CutIntoCells(r) : meshOf(r);
                keys[i] = KeyOf(r);
            }
            centres = new Vector3[members.Length];
            wide = new bool[members.Length];
            for (int i = 0; i < members.Length; i++)
            {
                if (meshes[i] is not { VertexCount: > 0 } mesh) continue;
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                foreach (var p in mesh.Positions)
                {
                    var at = Vector3.Transform(p, poses[i]);
                    min = Vector3.Min(min, at);
                    max = Vector3.Max(max, at);
                }
                centres[i] = (min + max) / 2;
                wide[i] = MathF.Max(max.X - min.X, max.Z - min.Z) > AreaCell;
            }
            int triangles = 0;
            for (int i = 0; i < members.Length; i++)
                if (meshes[i] is { } mesh)
                {
                    roomVertices += mesh.VertexCount;
                    roomIndices += mesh.Indices.Count;
                    triangles += mesh.TriangleCount;
                }
            if (triangles > AreaSplitTriangles || roomVertices > MeshData.MaxVertices) roomVertices = roomIndices = 0;
            for (int i = 0; i < keys.Length; i++)
                if (Find(keys[i]) == null) Groups.Add(Roomy(new Group(keys[i], members[i].DrawnMaterial.MainTexture)));
            if (roomVertices > 0) spare = Roomy(new Group(default, null));
            cornersOf = new int[]?[members.Length];
            var corners = new Dictionary<(int, int), int>();
            var meeting = new List<int>();
            for (int i = 0; i < members.Length; i++)
            {
                if (members[i].Uv != UvMode.World || meshes[i] is not { } mesh) continue;
                var ids = cornersOf[i] = new int[mesh.VertexCount];
                for (int v = 0; v < ids.Length; v++)
                {
                    var world = Vector3.Transform(Vector3.Transform(mesh.Positions[v], poses[i]), ownerWorld);
                    // Centimetres: neighbours' corners are the same point reached by different sums.
                    var at = ((int)MathF.Round(world.X * 100f), (int)MathF.Round(world.Z * 100f));
                    if (!corners.TryGetValue(at, out int id))
                    {
                        corners[at] = id = meeting.Count;
                        meeting.Add(0);
                    }
                    ids[v] = id;
                    meeting[id]++;
                }
            }
            cornerMembers = meeting.ToArray();
            cornerDrawn = new int[cornerMembers.Length];
        }

        public StaticBatch Owner { get; }
        public List<Group> Groups { get; } = new();

        private Group Roomy(Group g)
        {
            if (roomVertices == 0) return g;
            var chunk = new MeshData(ChunkName(g));
            chunk.Reserve(roomVertices, roomIndices);
            g.Chunks.Add(chunk);
            g.Bounds.Capacity = 1;
            g.Open.EnsureCapacity(1);
            Groups.EnsureCapacity(Groups.Count + 2);
            return g;
        }

        private string ChunkName(Group g) => $"{Owner.GameObject.Name} {g.Key.Layer} {g.Key.Texture}";

        private Group NewGroup(Key key, Texture? texture)
        {
            if (spare is not { } g) return new Group(key, texture);
            spare = null;
            g.Become(key, texture);
            return g;
        }

        private Group? Find(Key key)
        {
            foreach (var g in Groups)
                if (g.Key == key) return g;
            return null;
        }

        private bool Drapes(MeshRenderer r) => terrain != null && r.FollowsGround && r.Shape == Shape.Plane;

        /// <summary>A unit plane cut into cells of about <see cref="GroundCell"/> at the shape's size on the ground, sharing its corners.</summary>
        private static MeshData CutIntoCells(MeshRenderer r)
        {
            var size = r.GameObject.LocalScale * r.Size;
            int nx = Math.Clamp((int)MathF.Ceiling(MathF.Abs(size.X) / GroundCell), 1, 160);
            int nz = Math.Clamp((int)MathF.Ceiling(MathF.Abs(size.Z) / GroundCell), 1, 160);
            var mesh = new MeshData("ground cells");
            for (int j = 0; j <= nz; j++)
                for (int i = 0; i <= nx; i++)
                {
                    float u = (float)i / nx, v = (float)j / nz;
                    mesh.AddVertex(new Vector3(u - 0.5f, 0, v - 0.5f), Vector3.UnitY, new Vector2(u, v), Vector4.One);
                }
            for (int j = 0; j < nz; j++)
                for (int i = 0; i < nx; i++)
                {
                    int a = j * (nx + 1) + i, b = a + 1, c = a + nx + 2, d = a + nx + 1;
                    mesh.AddTriangle(a, b, c, Vector3.UnitY);
                    mesh.AddTriangle(a, c, d, Vector3.UnitY);
                }
            return mesh;
        }

        /// <summary>Lays the vertices from <paramref name="first"/> on over the terrain, with its slope for their light.</summary>
        private void Drape(MeshData chunk, int first)
        {
            for (int v = first; v < chunk.VertexCount; v++)
            {
                var world = Vector3.Transform(chunk.Positions[v], ownerWorld);
                // The ground as shaped, the one drawn under it: a cover rebuilt over dug ruts (a field's patch ploughed
                // where wheels passed) would sink under the drawn ground and vanish.
                world.Y = terrain!.ShapedHeightAt(world.X, world.Z);
                chunk.Positions[v] = Vector3.Transform(world, toOwner);
                chunk.Normals[v] = Vector3.Normalize(Vector3.TransformNormal(terrain.NormalAt(world.X, world.Z), toOwner));
            }
        }

        private static void Collect(GameObject obj, List<MeshRenderer> found)
        {
            foreach (var c in obj.Components)
                if (c is MeshRenderer r) found.Add(r);
            for (int i = 0; i < obj.ChildCount; i++) Collect(obj.GetChild(i), found);
        }

        private static Key KeyOf(MeshRenderer r)
        {
            var m = r.DrawnMaterial;
            return new Key(r.Layer, r.DrawOrder, m.MainTexture?.Kind ?? TextureKind.None, m.Unlit, r.CastsShadow && !m.Unlit);
        }

        /// <summary>Marks the groups whose shapes changed, then rebuilds those.</summary>
        public void Refresh()
        {
            for (int i = 0; i < members.Length; i++)
            {
                var r = members[i];
                var m = r.DrawnMaterial;
                bool live = r.Enabled && r.GameObject.ActiveInHierarchy && !r.Covered;
                var key = KeyOf(r);
                var uv = new Vector4(m.TextureScale * Tiling(r), m.TextureOffset.X, m.TextureOffset.Y);
                if (live == on[i] && key == keys[i] && m.Color == colours[i] && uv == uvs[i]) continue;
                Mark(keys[i]);
                if (key != keys[i] && Find(key) == null) Groups.Add(NewGroup(key, m.MainTexture));
                Mark(key);
                on[i] = live;
                keys[i] = key;
                colours[i] = m.Color;
                uvs[i] = uv;
            }
            foreach (var g in Groups)
                if (g.Dirty) Rebuild(g);
        }

        private void CountDrawnCorners(Key key)
        {
            Array.Clear(cornerDrawn);
            for (int i = 0; i < members.Length; i++)
                if (on[i] && keys[i] == key && cornersOf[i] is { } ids)
                    foreach (int id in ids) cornerDrawn[id]++;
        }

        /// <summary>
        /// Texture coordinates from the ground's own position, every <see cref="WorldTile"/> metres, so neighbours
        /// line up, the texture's length turned to run <paramref name="heading"/> degrees from north; and with a fresh
        /// edge, each corner darkened by the share of the members meeting there that this group does not draw (a corner
        /// inside the drawn cover, or on the rim of the whole grid, keeps its colour).
        /// </summary>
        private void LayByGround(MeshData chunk, int first, int[] ids, Vector4 uv, float heading, float edge)
        {
            var (sin, cos) = MathF.SinCos(heading * MathF.PI / 180f);
            for (int v = first; v < chunk.VertexCount; v++)
            {
                var world = Vector3.Transform(chunk.Positions[v], ownerWorld);
                var ground = GroundUv(world, sin, cos);
                chunk.Uvs[v] = ground / WorldTile * new Vector2(uv.X, uv.Y) + new Vector2(uv.Z, uv.W);
                if (edge <= 0) continue;
                int id = ids[v - first];
                float missing = 1f - (float)cornerDrawn[id] / cornerMembers[id];
                float shade = 1f - edge * missing;
                var c = chunk.Colors[v];
                chunk.Colors[v] = new Vector4(c.X * shade, c.Y * shade, c.Z * shade, c.W);
            }
        }

        private void Mark(Key key)
        {
            var g = Find(key);
            if (g != null) g.Dirty = true;
        }

        private void Rebuild(Group g)
        {
            g.Dirty = false;
            foreach (var chunk in g.Chunks) chunk.Clear();
            g.Used = 0;
            g.Open.Clear();
            float edge = FreshEdge(g.Key.Texture);
            if (edge > 0) CountDrawnCorners(g.Key);
            bool byArea = TrianglesOf(g.Key) > AreaSplitTriangles;
            for (int i = 0; i < members.Length; i++)
            {
                if (!on[i] || keys[i] != g.Key || meshes[i] is not { } mesh) continue;
                if (byArea && wide[i])
                {
                    scratch.Clear();
                    scratch.Append(mesh, poses[i], colours[i]);
                    Finish(scratch, 0, i, edge);
                    Scatter(g, scratch);
                    continue;
                }
                var chunk = g.Chunks[OpenChunk(g, byArea ? CellOf(centres[i]) : (0, 0), mesh.VertexCount)];
                int first = chunk.VertexCount;
                chunk.Append(mesh, poses[i], colours[i]);
                Finish(chunk, first, i, edge);
            }
            g.Bounds.Clear();
            for (int c = 0; c < g.Used; c++)
            {
                g.Chunks[c].Changed();
                var (min, max) = g.Chunks[c].Bounds();
                g.Bounds.Add(((min + max) / 2, Vector3.Distance(min, max) / 2));
            }
        }

        /// <summary>Texture placement and the lie on the ground of member <paramref name="i"/>'s vertices from <paramref name="first"/> on.</summary>
        private void Finish(MeshData chunk, int first, int i, float edge)
        {
            var uv = uvs[i];
            if (cornersOf[i] is { } ids) LayByGround(chunk, first, ids, uv, members[i].UvHeading, edge);
            else
                for (int v = first; v < chunk.VertexCount; v++) chunk.Uvs[v] = chunk.Uvs[v] * new Vector2(uv.X, uv.Y) + new Vector2(uv.Z, uv.W);
            if (Drapes(members[i])) Drape(chunk, first);
        }

        private int TrianglesOf(Key key)
        {
            int triangles = 0;
            for (int i = 0; i < members.Length; i++)
                if (on[i] && keys[i] == key && meshes[i] is { } mesh) triangles += mesh.TriangleCount;
            return triangles;
        }

        private static (int, int) CellOf(Vector3 at) => ((int)MathF.Floor(at.X / AreaCell), (int)MathF.Floor(at.Z / AreaCell));

        /// <summary>The group's chunk for <paramref name="cell"/> with room for <paramref name="vertices"/> more, a fresh one when it has none.</summary>
        private int OpenChunk(Group g, (int, int) cell, int vertices)
        {
            if (!g.Open.TryGetValue(cell, out int c) || g.Chunks[c].VertexCount + vertices > MeshData.MaxVertices)
            {
                if (g.Used == g.Chunks.Count) g.Chunks.Add(new MeshData(ChunkName(g)));
                c = g.Used++;
                g.Open[cell] = c;
            }
            return c;
        }

        /// <summary>Deals a finished wide shape's triangles out to the chunks of the cells their middles lie in, each chunk with its own copies of the corners it takes.</summary>
        private void Scatter(Group g, MeshData from)
        {
            if (copyIn.Length < from.VertexCount)
            {
                copyIn = new int[from.VertexCount];
                copyAt = new int[from.VertexCount];
            }
            Array.Fill(copyIn, -1, 0, from.VertexCount);
            var indices = from.Indices;
            for (int t = 0; t < indices.Count; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                var middle = (from.Positions[a] + from.Positions[b] + from.Positions[c]) / 3f;
                int into = OpenChunk(g, CellOf(middle), 3);
                var chunk = g.Chunks[into];
                chunk.Indices.Add(CopyInto(chunk, into, from, a));
                chunk.Indices.Add(CopyInto(chunk, into, from, b));
                chunk.Indices.Add(CopyInto(chunk, into, from, c));
            }
        }

        private int CopyInto(MeshData chunk, int into, MeshData from, int v)
        {
            if (copyIn[v] == into) return copyAt[v];
            copyIn[v] = into;
            copyAt[v] = chunk.VertexCount;
            chunk.Positions.Add(from.Positions[v]);
            chunk.Normals.Add(from.Normals[v]);
            chunk.Uvs.Add(from.Uvs[v]);
            chunk.Colors.Add(from.Colors[v]);
            return copyAt[v];
        }
    }

    /// <summary>
    /// A ground point in the frame of a texture whose length runs at the heading of this sine and cosine: across it
    /// (u, east at heading 0) and along it (v, north at heading 0).
    /// </summary>
    public static Vector2 GroundUv(Vector3 world, float sin, float cos) =>
        new(world.X * cos - world.Z * sin, world.X * sin + world.Z * cos);

    /// <summary>The metres of ground one repeat of a world-placed texture covers (before the material's scale).</summary>
    public const float WorldTile = 4f;

    /// <summary>
    /// How much darker a cover of this texture is where it ends against its neighbours of another: fresh-turned soil
    /// shows its wet, shadowed furrow wall at the edge of the worked ground, and the unturned ground beside it takes
    /// the clods thrown over, so a strip or a lone patch left unturned fades into the furrows, not a bright square.
    /// </summary>
    public static float FreshEdge(TextureKind texture) => texture switch
    {
        TextureKind.PloughedSoil => 0.35f,
        TextureKind.Harrowed => 0.6f,
        _ => 0f,
    };

    /// <summary>How often a texture repeats across a shape: once, or every 4 m of its size on the ground's two axes (a world-placed texture is scaled by the ground itself).</summary>
    public static Vector2 Tiling(MeshRenderer r)
    {
        if (r.Uv != UvMode.Tiled) return Vector2.One;
        var size = r.GameObject.LocalScale * r.Size;
        return new Vector2(MathF.Max(1, MathF.Round(size.X / 4f)), MathF.Max(1, MathF.Round(size.Z / 4f)));
    }
}
