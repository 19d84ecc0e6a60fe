using System.Runtime.InteropServices;

namespace Furrow.Desktop.Audio;

/// <summary>
/// Makes every clip (see <see cref="ClipBank"/>) on a thread of its own at the lowest priority, so it takes only
/// time the frames leave over. Started once the first frame is shown: the first frame needs no sound. The bank is
/// handed over whole and never touched by the worker again.
/// </summary>
internal sealed partial class ClipMaker
{
    private readonly ClipCache? cache;
    private volatile ClipBank? made;
    private Thread? worker;

    public ClipMaker(ClipCache? cache) => this.cache = cache;

    /// <summary>Every clip, once they are all made; null until then.</summary>
    public ClipBank? Bank => made;

    public bool Started => worker != null;

    public void Start()
    {
        if (worker != null) return;
        worker = new Thread(Make) { IsBackground = true, Name = "Sound clips", Priority = ThreadPriority.Lowest };
        worker.Start();
    }

    /// <summary>Starts the worker if need be and waits for every clip.</summary>
    public ClipBank Wait()
    {
        Start();
        worker!.Join();
        return made!;
    }

    private void Make()
    {
        Nice();
        var bank = new ClipBank(cache);
        bank.WarmUp();
        made = bank;
    }

    /// <summary>
    /// Linux gives a thread's priority by its niceness, which the runtime's own priority leaves alone; the worker
    /// makes itself as nice as it can be. Where that is not possible it runs at the ordinary priority.
    /// </summary>
    private static void Nice()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = setpriority(0, gettid(), 19);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, int who, int priority);

    [LibraryImport("libc")]
    private static partial int gettid();
}
