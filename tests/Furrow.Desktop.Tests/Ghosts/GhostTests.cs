using System.Numerics;
using Furrow.Desktop.Ghosts;
using Furrow.Desktop.Ui;

namespace Furrow.Desktop.Tests.Ghosts;

/// <summary>The ghost between its kept poses, and how the player stands against it at a checkpoint.</summary>
public class GhostTests
{
    private static TrackPose At(int body, float x) => TrackPose.Of(body, new Vector3(x, 0, 0), Quaternion.CreateFromYawPitchRoll(x / 10f, 0, 0), TrackPose.None);

    /// <summary>Poses after steps 1, 3, 5, 7 (two steps apart): vehicle 0 at 0 m and 2 m, vehicle 1 at 10 m, then none.</summary>
    private static readonly TrackPose[] Poses = [At(0, 0), At(0, 2), At(1, 10), TrackPose.None];

    [Theory]
    [InlineData(0, 0, 0f)]    // before the first step: the first pose
    [InlineData(1, 0, 0f)]
    [InlineData(2, 0, 1f)]    // between two poses of one body: half way
    [InlineData(3, 0, 2f)]
    [InlineData(4, 0, 2f)]    // toward another body: no drawing between them
    [InlineData(5, 1, 10f)]
    [InlineData(6, 1, 10f)]   // toward none: where it last was
    [InlineData(7, -1, 0f)]   // none
    [InlineData(900, -1, 0f)] // after the last pose: the last
    public void A_ghost_stands_between_its_poses_by_the_step(int step, int body, float x)
    {
        bool shown = Ghost.PoseAt(Poses, 2, step, out int at, out var position, out var rotation);
        Assert.Equal(body >= 0, shown);
        if (!shown) return;
        Assert.Equal(body, at);
        Assert.Equal(x, position.X, 0.01f);
        float yaw = 2 * MathF.Atan2(rotation.Y, rotation.W);
        Assert.Equal(x / 10f, yaw, 0.01f);
    }

    [Fact]
    public void A_track_with_no_poses_shows_no_ghost() =>
        Assert.False(Ghost.PoseAt([], 2, 10, out _, out _, out _));

    [Theory]
    [InlineData(0, 540, 580, "-0.8 s ahead")]
    [InlineData(0, 643, 580, "+1.3 s behind")]
    [InlineData(2, 580, 580, "0.0 s level")]
    [InlineData(2, 581, 580, "0.0 s level")]   // a fiftieth of a second is not a tenth
    [InlineData(-1, 6000, 3000, "+60.0 s behind at the finish")]
    [InlineData(-1, 2950, 3000, "-1.0 s ahead at the finish")]
    public void The_split_is_the_players_steps_less_the_ghosts_as_a_signed_time_and_a_word(int checkpoint, int step, int ghostStep, string shown)
    {
        var split = GhostSplit.Of(checkpoint, step, ghostStep, 0.02f);
        Assert.NotNull(split);
        Assert.Equal(step < ghostStep, split.Value.Ahead);
        Assert.Equal(shown, GhostBar.Text(split.Value));
    }

    [Fact]
    public void A_checkpoint_the_ghost_never_passed_gives_no_split() =>
        Assert.Null(GhostSplit.Of(1, 500, -1, 0.02f));
}
