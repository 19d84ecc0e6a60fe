using System.Runtime.InteropServices;
using Furrow.Host.Storage;
using Furrow.Testing;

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

    /// <summary>
    /// A child process forked by another thread shares the lock's open file until it starts its program; letting go must
    /// free the folder at once all the same. A second descriptor of the same open file stands in for the child.
    /// </summary>
    [Fact]
    public void Letting_go_frees_the_folder_while_another_descriptor_still_shares_the_lock_file()
    {
        if (!OperatingSystem.IsLinux()) return; // the descriptors are found through /proc
        var lockFile = folder.File(DataFolderLock.FileName);
        File.WriteAllText(lockFile, ""); // left by an earlier run: opened by the game itself, not made by the runtime
        Assert.Equal(DataFolderLock.Result.Taken, DataFolderLock.TryTake(folder.Path, out var first, out _));
        int shared = Directory.GetFiles("/proc/self/fd")
            .Where(fd => new FileInfo(fd).LinkTarget == lockFile)
            .Select(fd => dup(int.Parse(Path.GetFileName(fd), System.Globalization.CultureInfo.InvariantCulture)))
            .First();
        try
        {
            first!.Dispose();
            Assert.Equal(DataFolderLock.Result.Taken, DataFolderLock.TryTake(folder.Path, out var second, out _));
            second!.Dispose();
        }
        finally
        {
            _ = close(shared);
        }
    }

    [DllImport("libc")]
    private static extern int dup(int descriptor);

    [DllImport("libc")]
    private static extern int close(int descriptor);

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

    /// <summary>A lock file left read-only, or owned by another user (what a run with raised rights leaves behind), is locked through a read-only handle.</summary>
    [Fact]
    public void A_lock_file_this_user_cannot_write_still_holds_the_folder_for_one_copy()
    {
        var lockFile = folder.File(DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        using var unwritable = Unwritable.Make(lockFile);
        if (unwritable == null) return; // nothing here can make it so

        Assert.Equal(DataFolderLock.Result.Taken, DataFolderLock.TryTake(folder.Path, out var first, out var problem));
        using (first)
        {
            Assert.Equal("", problem);
            Assert.Equal(DataFolderLock.Result.InUse, DataFolderLock.TryTake(folder.Path, out var second, out _));
            Assert.Null(second);
        }
        Assert.Equal(DataFolderLock.Result.Taken, DataFolderLock.TryTake(folder.Path, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void When_no_lock_can_be_had_the_problem_says_that_nothing_is_saved_this_run()
    {
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));

        Assert.Equal(DataFolderLock.Result.NotPossible, DataFolderLock.TryTake(folder.Path, out var held, out var problem));
        Assert.Null(held);
        Assert.Contains($"Cannot lock the data folder '{folder.Path}'", problem, StringComparison.Ordinal);
        Assert.EndsWith("so nothing is saved this run", problem, StringComparison.Ordinal);
    }
}
