/*
 * Tries out two behaviours in small scenes: camcontroller, which keeps an object at a fixed offset
 * from its player, and LookAtCamera, which turns a board towards a camera. Scenes are built inside
 * the OpenScene callback, then frames are stepped, something is moved and the result is compared.
 * OpenBoard prepares the scene for the board tests, and Near does the comparison of vectors.
 */
using System.Numerics;
using Furrow.Game.Presentation;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Game.Tests.Presentation;

public class CameraTests
{
    private readonly TestWorld t = new();

    /// <summary>
    /// Allows for float rounding, which an exact comparison of computed positions and directions
    /// would trip over.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    [Fact]
    public void The_follower_keeps_its_start_offset_and_never_turns()
    {
        GameObject target = null!, follower = null!;
        t.World.OpenScene("Fixture", w =>
        {
            target = w.CreateObject("tractor");
            target.Position = new Vector3(1, 0, 2);
            follower = w.CreateObject("camera");
            follower.Position = new Vector3(1, 3, -4);
            follower.AddComponent<camcontroller>().player = target;
        });
        t.Frames(2);
        Near(new Vector3(1, 3, -4), follower.Position);

        target.Position = new Vector3(11, 0, 2);
        // The offset is (0, 3, -6), from (1, 3, -4) minus (1, 0, 2). Turning the target must not
        // swing it, so a target at x 11 puts the follower at (11, 3, -4).
        target.RotateLocal(Vector3.UnitY, 90f);
        t.Frames(1);

        Near(new Vector3(11, 3, -4), follower.Position);
        Assert.Equal(Quaternion.Identity, follower.Rotation);
    }

    [Fact]
    public void The_follower_moves_after_the_target_moved_in_the_same_frame()
    {
        GameObject target = null!, follower = null!;
        t.World.OpenScene("Fixture", w =>
        {
            // The follower is created before its target, so following in creation order within the
            // same phase would leave it one move behind.
            follower = w.CreateObject("camera");
            follower.AddComponent<camcontroller>().player = target = w.CreateObject("tractor");
            target.AddComponent<Mover>();
        });
        t.Frames(3);

        // Both objects start at the same place, so the offset is zero and the positions can be
        // compared directly.
        Near(target.Position, follower.Position);
    }

    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// One unit per frame, so a follower that lags by a frame is far outside the tolerance of
        /// Near.
        /// </summary>
        protected override void Tick() => GameObject.Position += Vector3.UnitX;
    }

    private (GameObject board, GameObject camera) OpenBoard(bool once, bool giveCamera, bool mainCamera = true)
    {
        GameObject board = null!, camera = null!;
        t.World.OpenScene("Fixture", w =>
        {
            camera = w.CreateObject("camera");
            camera.Position = new Vector3(0, 0, 10);
            var cam = camera.AddComponent<Camera>();
            cam.IsMain = mainCamera;
            board = w.CreateObject("board");
            var look = board.AddComponent<LookAtCamera>();
            look.lookOnlyOnAwake = once;
            // Otherwise the field stays unset and the board has to find the main camera by itself.
            if (giveCamera) look.lookAtCamera = cam;
        });
        // This frame lets a board that turns only once do so before the test moves the camera.
        t.Frames(1);
        return (board, camera);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_board_faces_the_given_camera_or_else_the_main_one(bool giveCamera)
    {
        var (board, _) = OpenBoard(once: true, giveCamera);

        Near(Vector3.UnitZ, board.Forward);
    }

    [Theory]
    // turning once, forward after the camera moves to +X
    [InlineData(true, 0, 0, 1)]
    [InlineData(false, 1, 0, 0)]
    public void Turning_once_keeps_the_start_orientation_while_turning_every_frame_follows(bool once, float x, float y, float z)
    {
        var (board, camera) = OpenBoard(once, giveCamera: false);
        // Seen from the board at the origin the camera is now along +X, so a following board faces
        // (1, 0, 0) and one that turned once stays at (0, 0, 1).
        camera.Position = new Vector3(10, 0, 0);
        t.Frames(1);

        Near(new Vector3(x, y, z), board.Forward);
    }

    [Fact]
    public void With_no_camera_at_all_the_board_keeps_its_orientation()
    {
        // The scene still contains a camera, but it is neither given to the board nor marked as
        // main, so the board has none to use.
        var (board, _) = OpenBoard(once: false, giveCamera: false, mainCamera: false);
        t.Frames(2);

        Assert.Equal(Quaternion.Identity, board.Rotation);
    }
}
