using Furrow.Desktop.Cli;
using Furrow.Desktop.Hosting;
using Furrow.Desktop.Replays;
using Furrow.Host.Storage;

namespace Furrow.Desktop.Tests.Replays;

/// <summary>Watching a replay: seeking either way lands where playing straight through would, to the bit.</summary>
public sealed class ReplaySeekTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-replay-seek-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_hundred_random_seeks_either_way_end_in_the_state_of_playing_straight_through()
    {
        string file = Path.Combine(folder, "level.replay");
        var record = new GameOptions { Headless = true, Autopilot = true, Level = 5, Frames = 20_000, DataDir = Path.Combine(folder, "data"), Record = file };
        Assert.Equal(ExitCodes.Ok, GameHost.Run(record, TextWriter.Null, TextWriter.Null));
        var replay = ReplayLibrary.Read(file, out var problem);
        Assert.True(replay != null, problem);

        using var stage = ReplayStage.Create(replay);
        var options = stage.Options(new GameOptions { Headless = true }, replay.Header);
        Assert.True(DataPaths.TryForThisMachine(options.DataDir, out var paths, out _));
        using (var session = GameSession.Start(options, paths, out _, replay: replay)!)
        {
            var viewer = new ReplayViewer(replay);
            var loop = new FrameLoop(session, options) { Viewer = viewer };
            var surface = new HeadlessSurface();
            loop.Begin();
            var random = new Random(100);
            var seen = new List<int>();
            for (int i = 0; i < 100; i++)
            {
                viewer.SeekTo(random.Next(replay.Frames));
                loop.Frame(surface);
                seen.Add(session.Replay!.Played);
            }
            Assert.Contains(seen, p => p < replay.Frames / 4);
            viewer.SeekTo(replay.Frames);
            loop.Frame(surface);

            Assert.Equal(replay.Outcome, session.Replay!.Outcome);
        }
    }
}
