/*
 * Checks that only one holder at a time can take a data folder. TryTake returns a result, a lock
 * object that is null unless the folder was taken, and a problem text for the player; disposing
 * the lock frees the folder.
 */
using Furrow.Host.Storage;

namespace Furrow.Host.Tests.Storage;

public class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_copy_holds_the_folder_a_second_is_told_it_is_in_use_and_the_folder_is_free_again_once_the_first_lets_go()
    {
        Assert.Equal(DataFolderLock.Result.Taken, DataFolderLock.TryTake(folder.Path, out var first, out _));
        using (first)
        {
            // The first lock is held by this same process, and a second try must be refused even
            // so.
            Assert.Equal(DataFolderLock.Result.InUse, DataFolderLock.TryTake(folder.Path, out var second, out var problem));
            Assert.Null(second);
            Assert.Equal($"The game is already running with the data folder '{folder.Path}'; close that copy first", problem);
        }

        // Taking it again works only if Dispose really let go of the folder.
        Assert.Equal(DataFolderLock.Result.Taken, DataFolderLock.TryTake(folder.Path, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_is_named_in_the_problem()
    {
        var notAFolder = folder.File("taken");
        // No lock file can be created below a plain file, which must be told apart from InUse.
        File.WriteAllText(notAFolder, "a file where the folder should be");

        Assert.Equal(DataFolderLock.Result.NotPossible, DataFolderLock.TryTake(notAFolder, out var held, out var problem));
        Assert.Null(held);
        Assert.Contains($"'{notAFolder}'", problem, StringComparison.Ordinal);
    }
}
