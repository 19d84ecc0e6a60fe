using System.Numerics;
using Furrow.Core.Runtime;

namespace Furrow.Core.Physics;

/// <summary>
/// Static colliders bucketed by ground cell (x, z), so a moving collider looks only at its own cells.
/// A collider spanning more cells than <see cref="MaxCellsPerCollider"/> (terrain, a big yard) is kept on a short
/// list that every query reads.
/// </summary>
internal sealed class StaticGrid
{
    public const float CellSize = 4f;
    public const int MaxCellsPerCollider = 256;
    private const float CellLimit = 1_000_000f;

    private readonly Dictionary<long, List<BoxCollider>> cells = new();
    private readonly List<BoxCollider> oversized = new();
    private readonly Dictionary<long, int> reserved = new();
    private int oversizedReserved;

    public int CellCount => cells.Count;

    /// <summary>How many colliders the grid holds: the most one query can add.</summary>
    public int Count { get; private set; }

    public void Insert(BoxCollider c)
    {
        CellRange(c.Box.Min, c.Box.Max, out c.CellX0, out c.CellZ0, out c.CellX1, out c.CellZ1);
        long count = (long)(c.CellX1 - c.CellX0 + 1) * (c.CellZ1 - c.CellZ0 + 1);
        c.InGrid = true;
        Count++;
        c.Oversized = count > MaxCellsPerCollider;
        if (c.Oversized)
        {
            oversized.Add(c);
            return;
        }
        for (int x = c.CellX0; x <= c.CellX1; x++)
            for (int z = c.CellZ0; z <= c.CellZ1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<BoxCollider>(4);
                list.Add(c);
            }
    }

    public void Remove(BoxCollider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        Count--;
        if (c.Oversized)
        {
            ByReference.Remove(oversized, c);
            return;
        }
        for (int x = c.CellX0; x <= c.CellX1; x++)
            for (int z = c.CellZ0; z <= c.CellZ1; z++)
                if (cells.TryGetValue(Key(x, z), out var list)) ByReference.Remove(list, c);
    }

    /// <summary>
    /// Makes room in the cells of a box for a static collider that may join later (until <see cref="EndReserve"/>, the
    /// room adds up over the boxes reserved), so its joining in play grows no cell.
    /// </summary>
    public void Reserve(Vector3 min, Vector3 max)
    {
        CellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            oversized.EnsureCapacity(oversized.Count + ++oversizedReserved);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<BoxCollider>(4);
                int room = reserved.TryGetValue(key, out int r) ? r + 1 : 1;
                reserved[key] = room;
                list.EnsureCapacity(list.Count + room);
            }
    }

    public void EndReserve()
    {
        reserved.Clear();
        oversizedReserved = 0;
    }

    /// <summary>Adds each static collider whose cells meet the box once (the stamp marks those already added).</summary>
    public void Query(Vector3 min, Vector3 max, int stamp, List<BoxCollider> results)
    {
        // Room for every collider at the first query, not a growth each time a wider box (a camera's sight line over a field) meets more.
        results.EnsureCapacity(results.Count + Count);
        CellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++) AddOnce(list[i], stamp, results);
            }
        for (int i = 0; i < oversized.Count; i++) AddOnce(oversized[i], stamp, results);
    }

    private static void AddOnce(BoxCollider c, int stamp, List<BoxCollider> results)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        results.Add(c);
    }

    private static void CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(min.X);
        z0 = Cell(min.Z);
        x1 = Cell(max.X);
        z1 = Cell(max.Z);
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(float.IsNaN(v) ? 0 : v / CellSize, -CellLimit, CellLimit));

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
