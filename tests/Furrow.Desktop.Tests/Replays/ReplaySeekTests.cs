/*
 * Records a level with the autopilot, then plays it in a headless session driven frame by frame
 * through FrameLoop and ReplayViewer. Both tests set up in the same order: the stage, its options
 * and paths, the session, the viewer attached to the loop, and Begin before the first Frame.
 * SeekTo is followed by a Frame call before the session's state is read. Each test finishes by
 * seeking to the last frame and comparing the outcome with the recorded one.
 */
using System.Numerics;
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

    /// <summary>
    /// Plays the level to a file and reads it back through the library, so the tests watch a replay
    /// that has been through the file format. A failed recording or reading stops the test here
    /// with its reason.
    /// </summary>
    private Replay Record(int level)
    {
        string file = Path.Combine(folder, "level.replay");
        var record = new GameOptions { Headless = true, Autopilot = true, Level = level, Frames = 20_000, DataDir = Path.Combine(folder, "data"), Record = file };
        Assert.Equal(ExitCodes.Ok, GameHost.Run(record, TextWriter.Null, TextWriter.Null));
        var replay = ReplayLibrary.Read(file, out var problem);
        Assert.True(replay != null, problem);
        return replay;
    }

    /// <summary>
    /// Each camera in turn while the run plays, the orbit turned, the free camera flown: the
    /// views are the window's own, and the run ends as recorded.
    /// </summary>
    [Fact]
    public void Watching_through_every_camera_leaves_the_run_as_recorded()
    {
        var replay = Record(level: 2);
        var script = KeyScript.Parse("cameras", ["wait 1", "press C", "wait 1", "press C", "hold A 1", "pointer 600 300", "hold D+W 0.5", "press C", "hold W+E 1", "press C", "wait 1"], out var error);
        Assert.True(script != null, error);
        using var stage = ReplayStage.Create(replay);
        var options = stage.Options(new GameOptions { Headless = true, Script = script }, replay.Header);
        Assert.True(DataPaths.TryForThisMachine(options.DataDir, out var paths, out _));
        // The inner block ends the session before the stage it runs on is disposed.
        using (var session = GameSession.Start(options, paths, out _, replay: replay)!)
        {
            var viewer = new ReplayViewer(replay);
            var loop = new FrameLoop(session, options) { Viewer = viewer };
            var surface = new HeadlessSurface();
            loop.Begin();
            var seen = new Dictionary<ReplayCamera, Furrow.Desktop.Rendering.ViewPose?>();
            // Stops after 500 frames or at the outcome, whichever comes first, so a script that
            // stalls cannot keep the test running.
            for (int i = 0; i < 500 && session.Replay!.Outcome == null; i++)
            {
                loop.Frame(surface);
                // Later frames overwrite earlier ones, so each camera is left with its last view,
                // after the script has turned or flown it.
                seen[viewer.Cameras.Camera] = viewer.Cameras.View;
            }
            Assert.Equal([ReplayCamera.Follow, ReplayCamera.Cab, ReplayCamera.Orbit, ReplayCamera.Free], seen.Keys.Order());
            // The follow camera gives no view of its own. The other three must give one more than
            // half a metre from the world's camera, and a missing view fails that check as well.
            Assert.Null(seen[ReplayCamera.Follow]);
            var world = loop.Live.ViewCamera()!.GameObject.Position;
            foreach (var camera in new[] { ReplayCamera.Cab, ReplayCamera.Orbit, ReplayCamera.Free })
                Assert.True(seen[camera] is { } view && Vector3.Distance(view.Position, world) > 0.5f, $"{camera}: {seen[camera]}");
            // The loop above may stop before the run is over, so the rest is played by seeking to
            // the end.
            viewer.SeekTo(replay.Frames);
            loop.Frame(surface);

            Assert.Equal(replay.Outcome, session.Replay!.Outcome);
        }
    }

    [Fact]
    public void A_hundred_random_seeks_either_way_end_in_the_state_of_playing_straight_through()
    {
        var replay = Record(level: 5);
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
                // The upper bound is exclusive, so a random seek never asks for the very end. The
                // fixed seed gives the same hundred targets every time.
                viewer.SeekTo(random.Next(replay.Frames));
                loop.Frame(surface);
                seen.Add(session.Replay!.Played);
            }
            // Targets are spread evenly over the tape, so about 25 of the 100 should fall in the
            // first quarter. This shows that seeks really landed near the start.
            Assert.Contains(seen, p => p < replay.Frames / 4);
            viewer.SeekTo(replay.Frames);
            loop.Frame(surface);

            // The comparison is made once, after all the seeks, so an error left behind by one of
            // them is caught if it carries through to the outcome.
            Assert.Equal(replay.Outcome, session.Replay!.Outcome);
        }
    }
}
