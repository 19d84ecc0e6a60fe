using Furrow.Desktop.Cli;
using Furrow.Desktop.Demo;
using Furrow.Platform;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Storage;

namespace Furrow.Desktop;

/// <summary>The world of one run on its real back ends (file store, console and file log, the machine's memory and browser), with its scenes.</summary>
internal sealed class GameSession : IDisposable
{
    public const string AppIdentifier = "com.furrow.game";
    private readonly FileLogSink? fileLog;

    private GameSession(World world, GameLog log, IPersistentStore store, FileLogSink? fileLog, DataPaths paths)
    {
        World = world;
        Log = log;
        Store = store;
        this.fileLog = fileLog;
        Paths = paths;
    }

    public World World { get; }
    public GameLog Log { get; }
    public IPersistentStore Store { get; }
    public DataPaths Paths { get; }
    public DrivingBridge Driving { get; } = new();
    public IReadOnlyList<Input.AutopilotStep> Route { get; private set; } = Array.Empty<Input.AutopilotStep>();

    public static GameSession Start(GameOptions options)
    {
        var paths = DataPaths.ForThisMachine(options.DataDir);
        var log = new GameLog(new ConsoleLogSink());
        var fileLog = FileLogSink.TryOpen(paths.LogFolder, out var problem);
        if (fileLog != null) log.AddSink(fileLog);
        else log.Error($"No log file: {problem}");

        var store = new FileStore(paths.DataFolder, log);
        var device = new DeviceServices(log, new ProcessUrlLauncher(), SystemMemory.ReadMB(), AppIdentifier);
        var world = new World(new WorldServices(store, log, device));
        var session = new GameSession(world, log, store, fileLog, paths);
        session.RegisterScenes(options);
        return session;
    }

    private void RegisterScenes(GameOptions options)
    {
        bool night = options.Level is >= 12 and <= 20;
        World.Scenes.Add(DemoScene.Name, w => DemoScene.Build(w, Driving, night));
        Route = DemoScene.Route;
        World.LoadScene(0);
    }

    public void Dispose()
    {
        World.Shutdown();
        Store.Dispose();
        fileLog?.Dispose();
    }
}
