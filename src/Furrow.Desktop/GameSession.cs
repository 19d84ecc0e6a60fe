using System.Diagnostics;
using Furrow.Content.Gameplay;
using Furrow.Content.Scenes;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Levels;
using Furrow.Desktop.Settings;
using Furrow.Game.Frontend;
using Furrow.Core;
using Furrow.Game.State;
using Furrow.Host;
using Furrow.Host.Ads.Simulated;
using Furrow.Host.Consent.Simulated;
using Furrow.Core.Device;
using Furrow.Core.Logging;
using Furrow.Core.Storage;
using Furrow.Host.Device;
using Furrow.Host.Logging;
using Furrow.Host.Storage;

namespace Furrow.Desktop;

/// <summary>
/// The world of one run on its real back ends (file store, console and file log, the machine's memory and browser,
/// the simulated ad network and consent), with the game's scenes, opened at the first scene or straight in a level.
/// </summary>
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

    /// <summary>Lines the run reports to whoever started it: on the console whatever its verbosity.</summary>
    public RunReport Report { get; private init; } = null!;
    public IPersistentStore Store { get; }
    public DataPaths Paths { get; }

    /// <summary>SIGTERM and SIGINT, which end the frame loop as a normal quit.</summary>
    public QuitSignals Signals { get; } = new();

    /// <summary>The frame loop goes on: no quit asked for by the game or by a signal.</summary>
    public bool Running => !World.Device.QuitRequested && Signals.Received == null;

    /// <summary>After the frame loop: a quit asked for by a signal is said in the log.</summary>
    public void ReportSignal()
    {
        if (Signals.Received is { } signal) Report.Info($"{signal} received: quitting as if the game were closed");
    }

    /// <summary>The player's options and bindings: loaded at start, written when they change.</summary>
    internal SettingsKeeper Settings { get; private init; } = null!;

    /// <summary>What the back ends need the player to read on screen (progress not saved, the log not written).</summary>
    public HostNotices Notices { get; private init; } = null!;

    /// <summary>Shown once when the log file stops taking lines.</summary>
    public const string LogFailedNotice = "The game's log file could not be written";

    private DataFolderLock? folderLock;

    /// <summary>
    /// The session, or null when another copy of the game holds the data folder: <paramref name="refusal"/> then says
    /// so, naming the folder, and the log has said it too.
    /// </summary>
    /// <param name="levels">The levels as read before the window was tried (the host checks them first); read here when not given.</param>
    /// <param name="replay">A recorded run to play back instead of recording this one.</param>
    /// <param name="output">Where the run's report and information lines go (the console when not given); errors go to <paramref name="errors"/>.</param>
    public static GameSession? Start(GameOptions options, DataPaths paths, out string? refusal, LevelFiles? levels = null, Replays.Replay? replay = null,
        TextWriter? output = null, TextWriter? errors = null)
    {
        refusal = null;
        output ??= Console.Out;
        var console = new ConsoleLogSink(output, errors ?? Console.Error) { ShowInformation = options.Verbose };
        var log = new GameLog(console);
        var notices = new HostNotices();
        // The folder is taken before the log file is opened: a copy that stops here keeps every older log in place.
        var locked = DataFolderLock.TryTake(paths.DataFolder, out var folderLock, out var lockProblem);
        var sinceStart = Stopwatch.StartNew();
        // Without the lock another copy may be running: its log stays too.
        var fileLog = FileLogSink.TryOpen(paths.LogFolder, out var problem, () => sinceStart.Elapsed.TotalSeconds, keepOldRuns: locked != DataFolderLock.Result.Taken);
        if (fileLog != null)
        {
            log.AddSink(fileLog);
            fileLog.Failed = message =>
            {
                console.Write(LogLevel.Error, message);
                notices.ShowOnce(LogFailedNotice);
            };
        }
        else log.Error($"No log file: {problem}");

        if (locked == DataFolderLock.Result.InUse)
        {
            log.Error(lockProblem);
            fileLog?.Dispose();
            refusal = lockProblem;
            return null;
        }
        if (locked == DataFolderLock.Result.NotPossible) log.Error(lockProblem);

        // No lock at all: play without saving (the screen says so) rather than save over another copy's coins.
        var store = new FileStore(paths.DataFolder, log, new DiskStoreFiles(), notices, saving: locked == DataFolderLock.Result.Taken);
        var device = new DeviceServices(log, new ProcessUrlLauncher(), SystemMemory.ReadMB(), AppIdentifier);
        var world = new World(new WorldServices(store, log, device));
        world.Ads.Sdk = new SimulatedAdNetwork(world, new SimulatedAdNetworkSettings());
        // A run straight into a level (by number or by file) skips the start screens, the consent form with them.
        world.Ads.Consent = new SimulatedConsentService(paths.DataFolder, log) { AskThisRun = options.Level == null && options.LevelFile == null };
        StoredControl.Restore(world);
        var settings = new SettingsKeeper(paths.ConfigFolder, log, qualityForced: options.Quality != null);
        settings.Load(world);
        if (settings.ChosenQuality is { } chosen) world.Render.SetQualityLevel(chosen);

        levels ??= LevelFiles.Load(paths.DataFolder, options.LevelFile, options.LevelsSource);
        levels.Report(log);
        var session = new GameSession(world, log, store, fileLog, paths) { Settings = settings, Report = new RunReport(log, output, options.Verbose), Levels = levels, Notices = notices, folderLock = folderLock, FileStore = store };
        if (replay != null) session.Replay = new Replays.ReplaySource(world, replay, Replays.RunFacts.End);
        else
        {
            session.Shelf = new Replays.ReplayShelf(new Replays.ReplayLibrary(paths.DataFolder, log));
            session.Record(options, keep: locked == DataFolderLock.Result.Taken);
        }
        GameScenes.Register(world.Scenes, w => GameplayScene.Build(w, levels.Library, options.Autopilot), new LinkSettings(), () => levels.Library, session.Shelf);
        int? level = levels.Direct + 1 ?? options.Level;
        var library = new Replays.ReplayLibrary(paths.DataFolder, log);
        session.Race = new Ghosts.GhostRace(world, line =>
        {
            log.Info(line);
            notices.ShowOnce(line);
        }, library.BestOf, new Ghosts.GhostLooks(new WorldServices(store, log, device)));
        world.State<GhostRaces>().HasBest = at => File.Exists(library.BestOf(at + 1));
        // A ghost asked for on the command line races in its own level, unless another level is asked for.
        var ghost = options.Ghost is { } ghostFile ? Ghosts.GhostRace.Read(ghostFile, out _) : null;
        if (ghost != null && level == null && options.LevelFile == null && replay == null) level = ghost.Header.Level;
        session.StartProblem = levels.StartProblem(level);
        if (session.StartProblem == null) session.Open(options with { Level = level });
        if (options.Ghost is { } raced) session.Race.Load(raced, LogText.Outside(Path.GetFileName(raced)));
        return session;
    }

    /// <summary>The store's values on disk, for a replay to start from.</summary>
    internal FileStore? FileStore { get; private init; }

    /// <summary>Records every level run into the data folder's replays (none while a replay is watched).</summary>
    internal Replays.RunRecorder? Recorder { get; private set; }

    /// <summary>The recorded run raced as a ghost, if any.</summary>
    internal Ghosts.GhostRace Race { get; private set; } = null!;

    /// <summary>The kept runs for the Replays screen, and the one chosen there; none in a session that plays a replay.</summary>
    internal Replays.ReplayShelf? Shelf { get; private set; }

    /// <summary>The recorded run this session plays back, if any.</summary>
    internal Replays.ReplaySource? Replay { get; private set; }

    /// <summary>The last level run the recorder finished, for --record.</summary>
    internal Replays.Replay? LastRun { get; private set; }

    /// <summary>The saved values as a replay started from them: those it had, and every other key back to nothing.</summary>
    internal void RestoreStore(KeyValuePair<string, Furrow.Core.Storage.StoredNumber>[] values)
    {
        if (FileStore == null) return;
        var kept = values.Select(v => v.Key).ToHashSet(StringComparer.Ordinal);
        foreach (var (key, _) in FileStore.Values())
            if (!kept.Contains(key)) FileStore.SetInt(key, 0);
        foreach (var (key, value) in values)
        {
            if (value.IsFloat) FileStore.SetFloat(key, value.FloatValue);
            else FileStore.SetInt(key, value.IntValue);
        }
    }

    /// <param name="keep">The runs go into the data folder's replays; not when another copy may hold the folder (no lock).</param>
    private void Record(GameOptions options, bool keep)
    {
        var library = Shelf!.Library;
        Recorder = new Replays.RunRecorder(World, _ => Replays.RunFacts.Start(this, options.Autopilot), Replays.RunFacts.End);
        Recorder.Finished += run =>
        {
            LastRun = run;
            if (!keep) return;
            library.Keep = World.Options.ReplaysKept;
            library.Add(run);
        };
    }

    /// <summary>The levels of this run: shipped, the player's own, a file played directly.</summary>
    internal LevelFiles Levels { get; private init; } = null!;

    /// <summary>Why the run cannot start as asked (a level that does not exist, a file that cannot be played), for the caller to print; null when it can.</summary>
    public string? StartProblem { get; private set; }

    /// <summary>
    /// F5: reads the played level's file again and restarts the level; a file that cannot be used leaves the level
    /// running and its error on screen, and the next F5 tries again.
    /// </summary>
    public void ReloadLevel()
    {
        if (World.ActiveScene.Name != "Gameplay") return;
        if (Levels.ReloadPlayed(World.Game.levelNo) is { } error) Notices.ShowOnce($"{error} - the level goes on as it was; F5 reads the file again");
        else World.LoadScene("Gameplay");
    }

    /// <summary>The first scene; or, with a level asked for, the ad services the first scene would add and then that level.</summary>
    private void Open(GameOptions options)
    {
        if (options.Vehicle is { } vehicle) World.Game._index = vehicle - 1;
        if (options.SoundCheck)
        {
            World.OpenScene(Audio.Check.SoundCheck.SceneName, Audio.Check.SoundCheck.Build);
            return;
        }
        if (options.Level is not { } level)
        {
            World.LoadScene(0);
            return;
        }
        World.Game.levelNo = level - 1;
        World.OpenScene("Boot", StartupServices.Add);
        World.LoadScene("Gameplay");
    }

    public void Dispose()
    {
        Recorder?.Finish();
        Recorder?.Dispose();
        Replay?.Dispose();
        Race?.Dispose();
        Signals.Dispose();
        World.Shutdown();
        Store.Dispose();
        folderLock?.Dispose();
        fileLog?.Dispose();
    }
}
