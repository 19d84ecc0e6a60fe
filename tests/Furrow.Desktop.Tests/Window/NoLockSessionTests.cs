using Furrow.Desktop.Cli;
using Furrow.Host.Storage;

namespace Furrow.Desktop.Tests.Window;

/// <summary>A run whose data folder can be given no lock: the notice bar says that progress is not saved, for the whole run.</summary>
public sealed class NoLockSessionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-nolock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Without_a_lock_the_screen_says_progress_is_not_saved_this_run()
    {
        Directory.CreateDirectory(Path.Combine(folder, "data", DataFolderLock.FileName));
        Assert.True(DataPaths.TryForThisMachine(folder, out var paths, out _));

        using var session = GameSession.Start(new GameOptions { Headless = true, DataDir = folder }, paths, out var refusal);

        Assert.Null(refusal);
        Assert.NotNull(session);
        Assert.Equal(FileStore.CannotSaveNotice, session.Notices.ForTheRun);
    }
}
