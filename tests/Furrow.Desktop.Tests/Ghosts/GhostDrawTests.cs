/*
 * Records an autopilot run as a track, gives it to a Ghost in a second world of the same level,
 * and inspects what DrawPlanner plans for that world; nothing is put on a screen. Level builds the
 * worlds and Recorded drives one of them to get the track. One test measures draw calls and
 * allocation at each quality, the other compares the meshes drawn with those of two tractors.
 * Level and vehicle numbers count from 0 in the helpers and from 1 in ReplayHeader, so each header
 * adds one.
 */
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Desktop.Ghosts;
using Furrow.Desktop.Rendering;
using Furrow.Desktop.Replays;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Ghosts;

/// <summary>A ghost raced alongside is drawn in the level's draw budget, from the vehicle's and trailer's own models, allocating nothing.</summary>
public class GhostDrawTests
{
    /// <summary>
    /// Most draw calls allowed in a frame, in the order of QualityPreset.Levels. A preset added
    /// there needs an entry here, or the last check indexes past the end.
    /// </summary>
    private static readonly int[] Budget = { 150, 150, 300, 300 };

    private static TestWorld Level(int level, int vehicle = 0)
    {
        var library = LevelLibrary.LoadShipped();
        var t = new TestWorld();
        // The level and vehicle are set before the scene is opened, because the builder is handed
        // only the world and the library and has nowhere else to learn them.
        t.World.Game.levelNo = level;
        t.World.Game._index = vehicle;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library, autopilot: true), 2);
        return t;
    }

    /// <summary>The level's autopilot run, recorded as a track.</summary>
    private static GhostTrack Recorded(int level, int vehicle = 0)
    {
        var t = Level(level, vehicle);
        using var recorder = new TrackRecorder(t.World);
        recorder.Begin();
        // 1200 steps of 1/20 s make one minute of play. The test worlds below use the same step.
        for (int frame = 0; frame < 1200; frame++) t.World.Step(1f / 20f);
        return recorder.Finish();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(18)]
    public void A_ghost_races_within_the_draw_budget_at_every_quality_and_its_frames_allocate_nothing(int level)
    {
        var track = Recorded(level);
        var header = new ReplayHeader { GameVersion = "", ContentHash = "", Level = level + 1, Vehicle = 1 };
        var t = Level(level);
        // The replay's own run is left empty, so the ghost can take its poses only from the track.
        using var ghost = new Ghost(t.World, new Replay(header, [], 0, new ReplayOutcome(ReplayOutcome.Won, 60, 0, 0), track), "your best");
        var live = new LiveObjects();
        // One planner for each quality, kept for the whole run so that what it stores on one frame
        // is there for the next.
        var planners = QualityPreset.Levels.Select(q => new DrawPlanner(q.Segments) { Ghost = ghost }).ToArray();
        var worst = new int[planners.Length];
        int ghostly = 0;
        long allocated = 0;
        // Half a second behind its ghost, the run sees it ahead.
        for (int frame = 0; frame < 10; frame++) t.World.Step(1f / 20f);
        for (int frame = 0; frame < 1200; frame++)
        {
            t.World.Step(1f / 20f);
            // Every 40th step is planned, which is one frame in 2 s and at most 30 over the run.
            if (frame % 40 != 0) continue;
            live.Gather(t.World);
            var camera = live.ViewCamera();
            if (camera == null) continue;
            for (int q = 0; q < planners.Length; q++)
            {
                // What a frame first meets (an animator starting, a sheet of water) the planner keeps: the frame planned again allocates nothing.
                planners[q].Plan(t.World, live, ViewPose.Of(camera), 16f / 9f, QualityPreset.Levels[q].Shadows, QualityPreset.Levels[q].ShadowMapSize);
                long before = GC.GetAllocatedBytesForCurrentThread();
                planners[q].Plan(t.World, live, ViewPose.Of(camera), 16f / 9f, QualityPreset.Levels[q].Shadows, QualityPreset.Levels[q].ShadowMapSize);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                // Shadows and live emitters both go into the number of draw calls, so each quality
                // is counted with its own shadow setting, and its worst frame is kept.
                worst[q] = Math.Max(worst[q], planners[q].FrameDrawCalls(QualityPreset.Levels[q].Shadows, live.Emitters.Count > 0));
                ghostly = Math.Max(ghostly, planners[q].Ghostly.Count);
            }
        }

        Assert.Equal(0, allocated);
        // A ghost that was never drawn would also allocate nothing and stay in the budget, so it
        // must have had more than five shapes in some frame.
        Assert.True(ghostly > 5, $"the ghost was drawn with at most {ghostly} shapes");
        for (int q = 0; q < worst.Length; q++)
            Assert.True(worst[q] <= Budget[q], $"Level {level + 1} at {QualityPreset.Levels[q].Name} with its ghost made {worst[q]} draw calls in a frame; its budget is {Budget[q]}");
    }

    [Fact]
    public void A_ghost_driven_in_another_tractor_shows_that_tractors_looks_with_what_it_carries()
    {
        // The track is driven in vehicle 3 while the level below is played in vehicle 0, so the
        // two models can be told apart.
        var track = Recorded(0, vehicle: 3);
        var header = new ReplayHeader { GameVersion = "", ContentHash = "", Level = 1, Vehicle = 4 };
        var t = Level(0, vehicle: 0);
        // Handed to the ghost and also kept here, so the test can ask for the model of vehicle 3
        // and compare its meshes with those drawn.
        var looks = new GhostLooks(new Core.WorldServices(new MemoryStore(), t.World.Log, t.Device));
        using var ghost = new Ghost(t.World, new Replay(header, [], 0, new ReplayOutcome(ReplayOutcome.Won, 30, 0, 0), track), "your best", looks);
        var live = new LiveObjects();
        var planner = new DrawPlanner(QualityPreset.Levels[0].Segments) { Ghost = ghost };
        for (int frame = 0; frame < 60; frame++) t.World.Step(1f / 20f);
        live.Gather(t.World);
        planner.Plan(t.World, live, ViewPose.Of(live.ViewCamera()!), 16f / 9f, false);

        Assert.True(ghost.Vehicle(out int body, out _, out _));
        var tractor = ghost.Scene!.Vehicles[body].GameObject;
        // Both sets are made through the planner that did the drawing, because its Units supply
        // the meshes that its plan refers to.
        var own = Meshes(tractor.GetComponentInChildren<Core.Rendering.VehicleLook>()!.GameObject, planner);
        var other = Meshes(looks.Of(3)!, planner);
        var drawn = planner.Ghostly.Select(i => i.Mesh).ToList();
        Assert.Contains(drawn, other.Contains);
        // A mesh that both tractors have is allowed; only one belonging to the player's tractor
        // alone shows that the ghost took the wrong looks.
        Assert.DoesNotContain(drawn, m => own.Contains(m) && !other.Contains(m));
    }

    /// <summary>The meshes of the shapes below the object, made for the planner (the model's own, not the unit shapes all share).</summary>
    private static HashSet<Core.Rendering.MeshData> Meshes(Core.Scene.GameObject obj, DrawPlanner planner)
    {
        var found = new List<Core.Rendering.MeshRenderer>();
        Collect(obj, found);
        return found.Where(r => r.Shape == Core.Rendering.Shape.Mesh).Select(r => planner.Units.For(r)!).ToHashSet();
    }

    /// <summary>
    /// Takes the object's own renderers, then goes down through its children, with one list filled
    /// by the whole recursion.
    /// </summary>
    private static void Collect(Core.Scene.GameObject obj, List<Core.Rendering.MeshRenderer> into)
    {
        obj.GetComponents(into);
        foreach (var child in obj.Children) Collect(child, into);
    }
}
