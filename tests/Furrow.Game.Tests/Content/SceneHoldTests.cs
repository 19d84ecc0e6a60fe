using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;
using Furrow.Game.Level;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

/// <summary>
/// The shipped scenes through the gameplay scene: an opening skipped at any point ends as played out, the driver is
/// held while a scene is on screen (and drives along where the level's file says so), and the skip button takes a
/// line, then the rest.
/// </summary>
[Collection("Statics")]
public class SceneHoldTests
{
    private const float Frame = 0.02f;

    private sealed class Run
    {
        public Run(int level)
        {
            T = new TestWorld();
            T.World.Game.levelNo = level;
            var library = LevelLibrary.LoadShipped();
            T.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library), 2);
            Game = T.World.Game.Gamemanager.instance!;
            Hold = T.World.ActiveScene.Roots.Single(r => r.Name == "Hud").GetComponent<SceneHold>()!;
        }

        public TestWorld T { get; }
        public Gamemanager Game { get; }
        public SceneHold Hold { get; }
        public float Time => (float)T.World.Clock.TimeAsDouble;
        public VehicleController Vehicle => Game.Player[T.World.Game._index].GetComponent<VehicleController>()!;

        public void StepTo(float time)
        {
            while (Time < time - 1e-4f) T.World.Step(Frame);
        }

        public void StepUntilDone()
        {
            for (int i = 0; i < 5000 && !Game.Opening!.Done; i++) T.World.Step(Frame);
            Assert.True(Game.Opening!.Done);
            T.World.Step(Frame); // the hold and the skip button follow at the frame's end
        }

        /// <summary>The skip button pressed as the input routing presses it: queued, run in the next frame's input stage.</summary>
        public void PressSkip()
        {
            Assert.True(Hold.Skip.GameObject.ActiveInHierarchy, $"no skip button at {Time:0.00} s");
            Assert.True(Hold.Skip.Queue());
            T.World.Step(Frame);
        }

        /// <summary>Every object's switch in hierarchy order, then the log: what the opening leaves behind.</summary>
        public List<string> State()
        {
            var lines = new List<string>();
            foreach (var root in T.World.ActiveScene.Roots) Add(root, "", lines);
            lines.Add($"sky {T.World.Render.Sky?.Name}");
            lines.AddRange(T.Log.Lines.Select(l => $"log {l.Level} {l.Message}"));
            return lines;
        }

        private static void Add(GameObject obj, string path, List<string> lines)
        {
            path += "/" + obj.Name;
            lines.Add($"{path} {(obj.ActiveSelf ? "on" : "off")}");
            for (int i = 0; i < obj.ChildCount; i++) Add(obj.GetChild(i), path, lines);
        }
    }

    public static IEnumerable<object[]> Skips =>
        new (int Level, float At)[] { (0, 0.5f), (0, 2.9f), (20, 1f), (20, 12f), (21, 3f), (21, 11.5f), (21, 30f), (22, 0.5f), (22, 2f), (22, 14f), (22, 23f), (23, 6f), (24, 12.5f) }
            .Select(c => new object[] { c.Level, c.At });

    [Theory]
    [MemberData(nameof(Skips))]
    public void An_opening_skipped_ends_in_the_state_of_one_played_out(int level, float at)
    {
        var played = new Run(level);
        played.StepUntilDone();
        var expected = played.State();

        var skipped = new Run(level);
        skipped.StepTo(at);
        skipped.PressSkip();
        if (!skipped.Game.Opening!.Done) skipped.PressSkip(); // a line first, then the rest
        skipped.T.World.Step(Frame);

        Assert.True(skipped.Game.Opening!.Done);
        Assert.Equal(expected, skipped.State());
        Assert.False(skipped.Hold.Skip.GameObject.ActiveInHierarchy);
        Assert.False(skipped.T.World.Driving.Held);
    }

    [Fact]
    public void A_press_on_a_line_of_dialogue_skips_that_line_and_a_second_the_rest()
    {
        var run = new Run(21);
        run.StepTo(11f); // the farmer's first line is up from 10 s for 3 s
        Assert.True(run.Game.Object("lvl25pnl1")!.ActiveSelf);
        Assert.Equal(SceneHold.SkipLine, run.Hold.Skip.Label);

        run.PressSkip();

        Assert.False(run.Game.Object("lvl25pnl1")!.ActiveSelf);
        Assert.True(run.Game.Object("lvl25pnl2")!.ActiveSelf);
        Assert.False(run.Game.Opening!.Done);
        Assert.Equal(SceneHold.SkipScene, run.Hold.Skip.Label);
        // The next line keeps its own time: it goes 2 s after it came, not at the first line's end.
        run.StepTo(12.9f);
        Assert.True(run.Game.Object("lvl25pnl2")!.ActiveSelf);
        run.StepTo(13.1f);
        Assert.True(run.Game.Object("lvl25pnl3")!.ActiveSelf);

        run.PressSkip();

        Assert.True(run.Game.Opening.Done);
        Assert.True(run.Game.Object("lvl25milktrailer")!.ActiveSelf);
        Assert.True(run.Game.Vehiclecam.ActiveSelf);
    }

    [Fact]
    public void The_tractor_is_held_while_the_dialogue_is_up_and_drives_when_the_driving_camera_is_back()
    {
        var run = new Run(21);
        var keys = run.T.World.Driving.Keys;
        float fastest = 0f;
        while (run.Time < 25f)
        {
            keys.Throttle = -1f; // reversing, as a player who cannot see the tractor might
            run.T.World.Step(Frame);
            Assert.True(run.T.World.Driving.Held || run.Game.Vehiclecam.ActiveSelf, $"not held at {run.Time:0.00} s");
            fastest = MathF.Max(fastest, MathF.Abs(run.Vehicle.Speed));
        }
        Assert.True(fastest < 0.1f, $"moved at {fastest:0.00} m/s while held");

        run.StepTo(37f); // the driving camera is back at 37 s, 2 s before the opening's end
        Assert.True(run.Game.Vehiclecam.ActiveSelf);
        Assert.False(run.Game.Opening!.Done);
        for (int i = 0; i < 100; i++)
        {
            keys.Throttle = 1f;
            run.T.World.Step(Frame);
        }
        Assert.False(run.T.World.Driving.Held);
        Assert.True(run.Vehicle.Speed > 1f, $"{run.Vehicle.Speed:0.00} m/s with the controls back");
    }

    [Fact]
    public void A_vehicle_already_moving_when_a_scene_takes_the_view_slows_gently_to_a_stop()
    {
        var run = new Run(21);
        run.StepTo(37.5f);
        var keys = run.T.World.Driving.Keys;
        for (int i = 0; i < 150; i++)
        {
            keys.Throttle = 1f;
            run.T.World.Step(Frame);
        }
        float speed = run.Vehicle.Speed;
        Assert.True(speed > 2f);

        run.Hold.Enabled = false; // held by hand from here, as a scene's camera holds it
        var driving = run.T.World.Driving;
        driving.Held = true;
        run.T.Step(1f);
        float after = run.Vehicle.Speed;
        Assert.InRange(speed - after, 0.5f, 2.5f); // about 1.5 m/s², not a standstill at once
        for (int i = 0; i < 500; i++)
        {
            keys.Throttle = 1f;
            run.T.World.Step(Frame);
        }
        Assert.True(MathF.Abs(run.Vehicle.Speed) < 0.2f);
    }

    [Fact]
    public void The_fly_over_is_a_drive_along_the_tractor_drives_and_the_follow_camera_shows_in_the_corner()
    {
        var run = new Run(20);
        run.StepTo(1f);
        Assert.True(run.T.World.Driving.Held); // under the cover it opens with
        Assert.Null(run.T.World.Render.CornerView);

        run.StepTo(4f);
        Assert.False(run.Game.Vehiclecam.ActiveSelf);
        Assert.False(run.T.World.Driving.Held);
        Assert.Same(run.Hold.Corner, run.T.World.Render.CornerView);
        Assert.True(run.Hold.Corner!.GameObject.ActiveInHierarchy);
        var keys = run.T.World.Driving.Keys;
        for (int i = 0; i < 150; i++)
        {
            keys.Throttle = 1f;
            run.T.World.Step(Frame);
        }
        Assert.True(run.Vehicle.Speed > 1f);

        run.StepUntilDone();
        Assert.Null(run.T.World.Render.CornerView);
        Assert.False(run.Hold.Corner.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_contact_scenes_camera_holds_the_driver_and_the_walking_levels_own_camera_does_not()
    {
        var walking = new Run(10);
        walking.StepTo(2f);
        Assert.False(walking.Game.Vehiclecam.ActiveSelf);
        Assert.False(walking.T.World.Driving.Held);

        var farm = new Run(15);
        farm.StepTo(2f);
        Assert.False(farm.T.World.Driving.Held);
        // As the farm animation's contact switches the cameras.
        farm.Game.Object("cameraforfarmanim")!.SetActive(true);
        farm.Game.Vehiclecam.SetActive(false);
        farm.T.World.Step(Frame);
        Assert.True(farm.T.World.Driving.Held);
        Assert.False(farm.Hold.Skip.GameObject.ActiveInHierarchy); // only an opening is skipped
    }

    [Fact]
    public void A_drive_along_without_an_opening_is_a_field_error()
    {
        var result = new LevelFile().Parse("level90.json", """{ "number": 90, "start": { "position": [0, 0, 0], "heading": 0 }, "driveAlong": true }""");
        Assert.Contains(result.Errors, e => e.Contains("driveAlong", StringComparison.Ordinal));
    }
}
