using Furrow.Core;
using Furrow.Core.Device;
using Furrow.Core.Logging;
using Furrow.Host.Logging;
using Furrow.Host.Storage;
using Furrow.Testing;

namespace Furrow.StoreHarness;

/// <summary>The child: opens the store in the folder and plays frames on a real world until it is killed.</summary>
public static class KillChild
{
    public const string Ready = "ready";

    public static int Run(string folder, int seed)
    {
        var log = new GameLog(new ConsoleLogSink(Console.Error, Console.Error));
        using var store = new FileStore(folder, log);
        var world = new World(new WorldServices(store, log, new DeviceServices(log, new RecordingUrlLauncher(), 4096, "com.furrow.harness")));
        int frame = PlayScript.NextFrame(store);
        Console.Out.WriteLine($"{Ready} {frame}");
        Console.Out.Flush();
        while (true)
        {
            int next = frame++;
            // Posted work runs inside the next step, as a back end's answer does; the step's end commits the frame.
            world.Post(() => PlayScript.Frame(store, seed, next));
            world.Step(1f / 60f);
        }
    }
}
