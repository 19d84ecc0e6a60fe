namespace Furrow.Game.Frontend;

/// <summary>
/// What completing each level switches on the level-selection screen, row k for the flag "lock(k+1)".
/// The lock column skips one mark at each group's end (levels 10, 20, 25), whose rows select no next level.
/// </summary>
internal static class UnlockTable
{
    internal readonly record struct Row(int Completed, int Lock, int NextSelected);

    internal static readonly Row[] Rows =
    {
        new(0, 0, 1), new(1, 1, 2), new(2, 2, 3), new(3, 3, 4), new(4, 4, 5),
        new(5, 5, 6), new(6, 6, 7), new(7, 7, 8), new(8, 8, 9), new(9, 8, -1),
        new(10, 9, 11), new(11, 10, 12), new(12, 11, 13), new(13, 12, 14), new(14, 13, 15),
        new(15, 14, 16), new(16, 15, 17), new(17, 16, 18), new(18, 17, 19), new(19, 17, -1),
        new(20, 18, 21), new(21, 19, 22), new(22, 20, 23), new(23, 21, 24), new(24, 21, -1),
    };
}
