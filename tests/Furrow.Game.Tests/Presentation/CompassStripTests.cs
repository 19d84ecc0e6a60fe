/*
 * Checks which object CompassStrip points at, the bearing it works out and where it draws the mark
 * and distance. Build lays out a vehicle at the origin, a checkpoint 30 ahead and a finish at the
 * place a test asks for, then steps one frame so that a first target exists. Tests take the
 * checkpoint out of play, step another frame and read the results, which change only as frames
 * run.
 */
using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Presentation;
using Furrow.Testing;

namespace Furrow.Game.Tests.Presentation;

public class CompassStripTests
{
    private readonly TestWorld t = new();
    private GameObject player = null!, checkpoint = null!, finish = null!;
    private CompassStrip compass = null!;

    private void Build(Vector3 finishAt)
    {
        t.World.OpenScene("Fixture", w =>
        {
            player = w.CreateObject("tractor");
            finish = w.CreateObject("Finish zone");
            finish.Tag = "Finish";
            finish.Position = finishAt;
            checkpoint = w.CreateObject("Checkpoint");
            checkpoint.Position = new Vector3(0, 0, 30);
            // The collider's enabled state tells whether the checkpoint is still to be passed;
            // disabling it moves the target on to the finish.
            checkpoint.AddComponent<BoxCollider>().IsTrigger = true;
            var strip = w.CreateObject("Compass").AddComponent<Panel>();
            strip.Size = new Vector2(500, 30);
            UiElement Mark(string name) => w.CreateObject(name, strip.GameObject).AddComponent<Text>();
            compass = strip.GameObject.AddComponent<CompassStrip>();
            compass.Players = new[] { player };
            compass.Checkpoints = new[] { checkpoint };
            compass.Finishes = new[] { finish };
            compass.Strip = strip;
            compass.Objective = Mark("Objective");
            compass.Objective.Size = new Vector2(20, 20);
            compass.Distance = (Text)Mark("Distance");
        });
        t.Frames(1);
    }

    /// <summary>
    /// Position.X is the left edge of the mark, so half its width is added: at X 240 a mark 20 wide
    /// is centred on 250.
    /// </summary>
    private float ObjectiveCentre => compass.Objective.Position.X + compass.Objective.Size.X / 2;

    /// <summary>
    /// The 500-wide strip covers -90 to 90 degrees around its middle, so 45 degrees lands at 250 +
    /// 45 / 90 * 250 = 375.
    /// </summary>
    [Theory]
    // finish x, z; bearing (degrees, right positive); where the mark sits on the 500-wide strip
    [InlineData(0f, 100f, 0f, 250f)]
    [InlineData(100f, 100f, 45f, 375f)]
    [InlineData(-100f, 0f, -90f, 0f)]
    [InlineData(0f, -100f, 180f, 500f)]   // behind: held at the edge it is nearer to
    public void The_objective_mark_points_at_the_finish_once_no_checkpoint_is_left(float x, float z, float bearing, float markX)
    {
        Build(new Vector3(x, 0, z));
        Assert.Same(checkpoint, compass.Target);

        checkpoint.GetComponent<BoxCollider>()!.Enabled = false; // passed
        t.Frames(1);

        Assert.Same(finish, compass.Target);
        // Straight behind may come out as 180 or -180, which are the same direction, so both are
        // read as 180.
        Assert.Equal(bearing, MathF.Abs(compass.TargetBearing) == 180f ? 180f : compass.TargetBearing, 2);
        Assert.Equal(markX, ObjectiveCentre, 1);
        // The distance is rounded to the nearest 5: (100, 100) is 141.4 away, 141.4 / 5 rounds to
        // 28, and the text reads "140 m".
        Assert.Equal($"{MathF.Round(new Vector2(x, z).Length() / 5f) * 5:0} m", compass.Distance.Content);
    }

    [Fact]
    public void Turning_the_vehicle_moves_the_mark_and_a_switched_off_finish_is_not_pointed_at()
    {
        Build(new Vector3(0, 0, 100));
        // Switching the whole object off takes the checkpoint out of play just as disabling its
        // collider does.
        checkpoint.SetActive(false);
        player.RotateLocal(Vector3.UnitY, 30f);
        t.Frames(1);
        // The finish was dead ahead, so turning the vehicle by 30 degrees puts it about 30 degrees
        // to the other side, with a negative bearing.
        Assert.True(compass.TargetBearing < -29f && compass.TargetBearing > -31f, $"bearing {compass.TargetBearing}");

        finish.SetActive(false);
        t.Frames(1);
        // With the checkpoint and the finish both off nothing is left to point at, so the target
        // is null and the mark is hidden.
        Assert.Null(compass.Target);
        Assert.False(compass.Objective.GameObject.ActiveSelf);
    }
}
