/*
 * Runs the game in this process on a headless surface to check that a recorded run, raced as a
 * ghost, matches the run it came from. Record writes an autopilot run to a replay file; Play, or a
 * test's own FrameLoop, then starts a session with that file as its Ghost and looks at
 * session.Race.Ghost after each frame. The checks rest on the autopilot driving a level the same
 * way each time, so ghost and vehicle should coincide. Runs to be compared get separate data
 * folders, so nothing saved by one reaches the other.
 */
using System.Numerics;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Ghosts;
using Furrow.Desktop.Hosting;
using Furrow.Game.State;
using Furrow.Desktop.Replays;
using Furrow.Host.Storage;

namespace Furrow.Desktop.Tests.Ghosts;

/// <summary>
/// A run raced against its own recording: the ghost is where the vehicle is at every frame, level at every
/// checkpoint, and the run ends exactly as it does without it; seeking a watched replay keeps the ghost right; a file
/// that cannot be raced is said in a line and the level plays without one.
/// </summary>
public sealed class GhostRaceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-ghost-race-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Returns the path of the recording, after checking that the run ended with Ok. The file is
    /// named after its level, and the tests below expect that name in the notices.
    /// </summary>
    private string Record(int level)
    {
        string file = Path.Combine(folder, $"level{level}.replay");
        var options = new GameOptions { Headless = true, Autopilot = true, Level = level, Frames = 20_000, DataDir = Path.Combine(folder, "record"), Record = file };
        Assert.Equal(ExitCodes.Ok, GameHost.Run(options, TextWriter.Null, TextWriter.Null));
        return file;
    }

    /// <summary>Plays <paramref name="options"/> headless to its end, calling <paramref name="each"/> after every frame; its summary line.</summary>
    private static string Play(GameOptions options, Action<GameSession>? each = null)
    {
        Assert.True(DataPaths.TryForThisMachine(options.DataDir, out var paths, out _));
        using var session = GameSession.Start(options, paths, out _)!;
        var loop = new FrameLoop(session, options);
        var surface = new HeadlessSurface();
        loop.Begin();
        // Ends when the level is won or after 20,000 frames. Running out of frames is not reported
        // here; callers notice it from the summary or the splits.
        for (int frame = 0; frame < 20_000 && RunSummary.Result(session.World) != "won"; frame++)
        {
            loop.Frame(surface);
            each?.Invoke(session);
        }
        // Plays a little past the win before the summary is read. The callback is not called in
        // these frames.
        for (int frame = 0; frame < 100; frame++) loop.Frame(surface);
        string summary = RunSummary.Line(session.World);
        return summary;
    }

    /// <summary>A walk with checkpoints, and a trailer towed by night.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void A_run_raced_against_its_own_recording_has_the_ghost_on_it_all_along_and_ends_the_same(int level)
    {
        string file = Record(level);
        var plain = new GameOptions { Headless = true, Autopilot = true, Level = level, DataDir = Path.Combine(folder, "plain") };
        string without = Play(plain);

        int shown = 0, towed = 0;
        var splits = new List<GhostSplit>();
        // The same options but for the data folder and the ghost, so a difference between the two
        // summaries can be laid to the race.
        string with = Play(plain with { DataDir = Path.Combine(folder, "raced"), Ghost = file }, session =>
        {
            var ghost = session.Race.Ghost;
            Assert.NotNull(ghost);
            // LastSplit stays set between checkpoints, so a split is added only when it differs
            // from the one before; otherwise the list would gain an entry every frame.
            if (ghost.LastSplit is { } split && (splits.Count == 0 || splits[^1] != split)) splits.Add(split);
            // Driven is negative while no vehicle is being driven, as when walking, and such
            // frames have nothing to compare.
            if (ghost.Scene is not { } scene || scene.Driven() is not (>= 0 and var driven)) return;
            Assert.True(ghost.Vehicle(out int body, out var at, out var turn));
            Assert.Equal(driven, body);
            var vehicle = scene.Vehicles[driven].GameObject;
            Assert.True(Vector3.Distance(vehicle.Position, at) < 0.02f, $"the ghost {Vector3.Distance(vehicle.Position, at)} m from the vehicle at step {ghost.Steps}");
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped. A value of 0.9999 allows a turn of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(vehicle.Rotation, turn)) > 0.9999f, $"the ghost turned otherwise at step {ghost.Steps}");
            shown++;
            if (scene.TrailerOf(driven) is >= 0 and var trailer && ghost.Trailer(out int towedBody, out var trailerAt, out _))
            {
                Assert.Equal(trailer, towedBody);
                Assert.True(Vector3.Distance(scene.Trailers[trailer].GameObject.Position, trailerAt) < 0.02f);
                towed++;
            }
        });

        Assert.Equal(without, with);
        // The callback returns early in frames with nothing to compare, so this makes sure that
        // enough of them were really checked. The same goes for the trailer, which is asked for
        // only on level 12.
        Assert.True(shown > 100, $"the ghost was checked in {shown} frames");
        if (level == 12) Assert.True(towed > 100, $"the ghost's trailer was checked in {towed} frames");
        Assert.NotEmpty(splits);
        // Exactly zero, not nearly: a run against its own recording reaches each checkpoint in the
        // same time.
        Assert.All(splits, s => Assert.Equal(0, s.Seconds));
        Assert.True(splits[^1].AtFinish);
    }

    [Fact]
    public void Seeking_a_watched_replay_either_way_keeps_the_ghost_where_it_was_at_that_frame()
    {
        string file = Record(1);
        var replay = ReplayLibrary.Read(file, out var problem)!;
        Assert.True(replay != null, problem);
        using var stage = ReplayStage.Create(replay);
        var options = stage.Options(new GameOptions { Headless = true, Ghost = file }, replay.Header);
        Assert.True(DataPaths.TryForThisMachine(options.DataDir, out var paths, out _));
        // The inner block closes the session before the stage, whose options it runs on, is
        // disposed at the end of the method.
        using (var session = GameSession.Start(options, paths, out _, replay: replay)!)
        {
            var viewer = new ReplayViewer(replay);
            var loop = new FrameLoop(session, options) { Viewer = viewer };
            var surface = new HeadlessSurface();
            loop.Begin();
            // A fixed seed gives the same 30 places on each run, some ahead of the last one and
            // some behind it. Next excludes its upper bound, so the furthest target is the last
            // frame, Frames - 1.
            var random = new Random(4);
            int checkedFrames = 0;
            for (int i = 0; i < 30; i++)
            {
                viewer.SeekTo(random.Next(replay.Frames));
                loop.Frame(surface);
                // Read again after the frame that follows each seek, so the check does not depend
                // on the session keeping one Ghost object.
                var ghost = session.Race.Ghost!;
                Assert.NotNull(ghost);
                // The run is its own ghost: after any seek the ghost stands on the vehicle.
                if (ghost.Scene?.Driven() is not (>= 0 and var driven)) continue;
                Assert.True(ghost.Vehicle(out _, out var at, out _), $"no ghost after seeking to frame {session.Replay!.Played}");
                Assert.True(Vector3.Distance(ghost.Scene.Vehicles[driven].GameObject.Position, at) < 0.02f, $"the ghost left the vehicle after seeking to frame {session.Replay!.Played}");
                checkedFrames++;
            }
            // Seeks that land where no vehicle is driven are skipped above, so at least 21 of the
            // 30 must have been compared.
            Assert.True(checkedFrames > 20, $"the ghost was checked after {checkedFrames} of 30 seeks");
        }
    }

    /// <summary>The list of runs asks for a race of one of them: its level built again races it; a run of another level is said, not raced.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_kept_run_asked_for_is_raced_when_its_level_is_built(int level, bool raced)
    {
        // The recording is of level 1 in both rows; the second row plays level 2, so there the
        // request has to be turned down.
        string file = Record(1);
        var options = new GameOptions { Headless = true, Autopilot = true, Level = level, DataDir = Path.Combine(folder, "asked") };
        Assert.True(DataPaths.TryForThisMachine(options.DataDir, out var paths, out _));
        using var session = GameSession.Start(options, paths, out _)!;
        var loop = new FrameLoop(session, options);
        var surface = new HeadlessSurface();
        loop.Begin();
        for (int frame = 0; frame < 20; frame++) loop.Frame(surface);
        Assert.Null(session.Race.Ghost);

        // The request is placed before the scene is loaded, because it is taken up when the level
        // is built.
        session.World.State<GhostRaces>().AskedRun = file;
        session.World.LoadScene(RunRecorder.GameplayScene);
        var said = new List<string>();
        for (int frame = 0; frame < 20; frame++)
        {
            loop.Frame(surface);
            while (session.Notices.TryTakeOnce(out var line)) said.Add(line);
        }

        Assert.Equal(raced, session.Race.Ghost != null);
        // The request is used up whether it was raced or refused, so a later build of the level
        // does not act on it again.
        Assert.Null(session.World.State<GhostRaces>().AskedRun);
        if (raced) Assert.Equal("level1.replay", session.Race.Ghost!.Name);
        else Assert.Equal(["No ghost to race: level1.replay is a run of level 1"], said);
    }

    [Fact]
    public void A_ghost_that_cannot_be_raced_is_said_in_a_line_and_the_level_plays_without_it()
    {
        string file = Record(1);
        var replay = ReplayFile.Decode(File.ReadAllBytes(file), out _)!;
        string old = Path.Combine(folder, "old.replay");
        // Decodes a good recording and encodes it again with only the version changed, so the
        // version is the one thing to refuse. The second file is made the same way with an empty
        // track.
        File.WriteAllBytes(old, ReplayFile.Encode(replay with { Header = replay.Header with { GameVersion = "0.0.1+old" } }));
        string untracked = Path.Combine(folder, "untracked.replay");
        File.WriteAllBytes(untracked, ReplayFile.Encode(replay with { Track = new GhostTrack() }));

        // A refusal comes back as null with a line that starts with the file's name, not its full
        // path. The three cases are another version, a track without a vehicle and a file that
        // does not exist.
        Assert.Null(GhostRace.Read(old, out var refusal));
        Assert.StartsWith("old.replay: made by Furrow 0.0.1+old", refusal);
        Assert.Null(GhostRace.Read(untracked, out refusal));
        Assert.Equal("untracked.replay: its run drove no vehicle", refusal);
        Assert.Null(GhostRace.Read(Path.Combine(folder, "none.replay"), out refusal));
        Assert.StartsWith("none.replay: ", refusal);

        var said = new List<string>();
        var plain = new GameOptions { Headless = true, Autopilot = true, Level = 1, DataDir = Path.Combine(folder, "refused"), Ghost = old };
        string summary = Play(plain, session =>
        {
            Assert.Null(session.Race.Ghost);
            while (session.Notices.TryTakeOnce(out var line)) said.Add(line);
        });
        Assert.Contains(", won,", summary);
        // Read once more to get the line for the old recording, as refusal now holds the one for
        // the missing file.
        GhostRace.Read(old, out refusal);
        // Notices were taken after every frame up to the win, so a list of exactly one shows that
        // the refusal is said once and not repeated as the level plays.
        Assert.Equal(["No ghost to race: " + refusal], said);
    }
}
