using Furrow.Game.Frontend;

namespace Furrow.Game.Tests.Frontend;

/// <summary>The unlock table follows the group sizes; the game's own 10, 10, 5 give the table the screen tests pin row by row.</summary>
public class UnlockTableTests
{
    [Theory]
    [InlineData(new[] { 10, 10, 5 }, 9, 9, 8, -1)]   // the day group's last level: its own lock mark again, no next
    [InlineData(new[] { 10, 10, 5 }, 10, 10, 9, 11)] // the night group's first level opens its second
    [InlineData(new[] { 10, 10, 5 }, 24, 24, 21, -1)]
    [InlineData(new[] { 3, 1, 2 }, 3, 3, -1, -1)]    // a group of one level has no lock mark at all
    [InlineData(new[] { 3, 1, 2 }, 4, 4, 2, 5)]      // lock marks skip the first level of every group before
    public void A_row_opens_the_next_level_of_its_group_with_lock_marks_numbered_past_each_groups_first(int[] sizes, int row, int completed, int lockMark, int next)
    {
        var rows = UnlockTable.For(sizes);

        Assert.Equal(sizes.Sum(), rows.Length);
        Assert.Equal(new UnlockTable.Row(completed, lockMark, next), rows[row]);
    }
}
