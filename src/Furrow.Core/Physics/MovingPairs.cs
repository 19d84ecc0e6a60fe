namespace Furrow.Core.Physics;

/// <summary>
/// The broad phase among moving colliders: each step they are bucketed into 8 m ground cells (a sort of packed
/// cell keys, so nothing is allocated once the arrays have grown), and only colliders sharing a cell are compared.
/// A pair is reported once, from the cell at the larger of both boxes' first cells, and all pairs come out as
/// (lower list index, higher list index) in the order of those indices: the order in which the step meets them.
/// </summary>
internal sealed class MovingPairs
{
    public const float CellSize = 8f;
    /// <summary>Colliders spanning more cells than this are compared with every other one instead.</summary>
    private const int MaxCellsPerCollider = 64;
    private const int CellBits = 21;
    private const int CellBias = 1 << (CellBits - 1);
    private const int IndexBits = 21;

    // Sorting through one comparison made here: without it the compiled-ahead build makes a new one at every sort,
    // twice a physics step.
    private static readonly Comparison<long> Ascending = static (a, b) => a.CompareTo(b);
    private long[] entries = new long[256];
    private int entryCount;
    private long[] pairs = new long[256];
    private int pairCount;
    private int[] firstX = new int[64], firstZ = new int[64];
    private readonly List<int> oversized = new();

    public ReadOnlySpan<long> Pairs => pairs.AsSpan(0, pairCount);

    /// <summary>Pairs of colliders compared by bounds in the last build (the broad phase's own work).</summary>
    public int LastCompared { get; private set; }

    public static int First(long pair) => (int)(pair >> 32);
    public static int Second(long pair) => (int)(pair & 0xffffffff);

    /// <summary>Finds the pairs whose bounds (poses already current) come within the margin of each other.</summary>
    public void Build(List<BoxCollider> moving, float margin)
    {
        entryCount = pairCount = LastCompared = 0;
        oversized.Clear();
        if (firstX.Length < moving.Count)
        {
            firstX = new int[moving.Count * 2];
            firstZ = new int[moving.Count * 2];
        }
        for (int i = 0; i < moving.Count; i++)
        {
            ref readonly var box = ref moving[i].Box;
            int x0 = Cell(box.Min.X - margin), z0 = Cell(box.Min.Z - margin);
            int x1 = Cell(box.Max.X + margin), z1 = Cell(box.Max.Z + margin);
            firstX[i] = x0;
            firstZ[i] = z0;
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
            {
                oversized.Add(i);
                continue;
            }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    AddEntry(((long)(x + CellBias) << (CellBits + IndexBits)) | ((long)(z + CellBias) << IndexBits) | (uint)i);
        }
        entries.AsSpan(0, entryCount).Sort(Ascending);
        const long indexMask = (1L << IndexBits) - 1;
        for (int start = 0; start < entryCount;)
        {
            long cell = entries[start] >> IndexBits;
            int end = start + 1;
            while (end < entryCount && entries[end] >> IndexBits == cell) end++;
            int cx = (int)(cell >> CellBits) - CellBias, cz = (int)(cell & ((1L << CellBits) - 1)) - CellBias;
            for (int p = start; p < end; p++)
            {
                int i = (int)(entries[p] & indexMask);
                for (int q = p + 1; q < end; q++)
                {
                    int j = (int)(entries[q] & indexMask);
                    // Only the cell where both boxes' ranges first meet reports the pair.
                    if (Math.Max(firstX[i], firstX[j]) != cx || Math.Max(firstZ[i], firstZ[j]) != cz) continue;
                    Compare(moving, i, j, margin);
                }
            }
            start = end;
        }
        for (int k = 0; k < oversized.Count; k++)
        {
            int i = oversized[k];
            for (int j = 0; j < moving.Count; j++)
                if (j != i && (!IsOversized(j) || j > i)) Compare(moving, i, j, margin);
        }
        pairs.AsSpan(0, pairCount).Sort(Ascending);
    }

    private bool IsOversized(int index)
    {
        for (int k = 0; k < oversized.Count; k++)
            if (oversized[k] == index) return true;
        return false;
    }

    private void Compare(List<BoxCollider> moving, int i, int j, float margin)
    {
        LastCompared++;
        var a = moving[i];
        var b = moving[j];
        if (a.Body == b.Body || !a.Box.BoundsOverlap(b.Box, margin)) return;
        if (i > j) (i, j) = (j, i);
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = ((long)i << 32) | (uint)j;
    }

    private void AddEntry(long entry)
    {
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[entryCount++] = entry;
    }

    private static int Cell(float v) =>
        (int)MathF.Floor(Math.Clamp(float.IsNaN(v) ? 0 : v / CellSize, -CellBias + 1, CellBias - 2));
}
