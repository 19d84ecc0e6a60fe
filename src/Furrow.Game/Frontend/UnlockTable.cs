namespace Furrow.Game.Frontend;

/// <summary>
/// What completing each level switches on the level-selection screen, row k for the flag "lock(k+1)", made from the
/// sizes of the level groups in order. The first level of each group has no lock mark, so the lock marks are
/// numbered over the others; completing a level opens the next one of its group, and completing a group's last
/// level opens nothing further (its row switches its own lock mark and selects no next level).
/// </summary>
internal static class UnlockTable
{
    /// <summary>A row; <see cref="Lock"/> and <see cref="NextSelected"/> are -1 where the row switches no such mark.</summary>
    internal readonly record struct Row(int Completed, int Lock, int NextSelected);

    internal static Row[] For(IReadOnlyList<int> groupSizes)
    {
        var rows = new List<Row>();
        int first = 0;
        for (int g = 0; g < groupSizes.Count; first += groupSizes[g], g++)
        {
            int last = first + groupSizes[g] - 1;
            for (int k = first; k <= last; k++)
            {
                int opened = k < last ? k + 1 : k;
                // Lock marks skip the first level of this group and of each group before it.
                int lockMark = opened == first ? -1 : opened - (g + 1);
                rows.Add(new Row(k, lockMark, k < last ? k + 1 : -1));
            }
        }
        return rows.ToArray();
    }
}
