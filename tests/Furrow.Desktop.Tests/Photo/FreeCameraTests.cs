/*
 * Flies the photo camera by hand and feeds photo mode one frame of keys at a time. The camera
 * tests start from a known view, move with a chosen time step and compare the resulting pose. The
 * photo mode test depends on the order of its frames, because each key's effect hangs on whether
 * it was already held in the frame before.
 */
using System.Numerics;
using Furrow.Core.Input;
using Furrow.Desktop.Input;
using Furrow.Desktop.Photo;
using Furrow.Desktop.Rendering;

namespace Furrow.Desktop.Tests.Photo;

public sealed class FreeCameraTests
{
    /// <summary>
    /// Right is up crossed with forward, here Y × X = −Z, so a step to the right lowers Z.
    /// </summary>
    private static readonly ViewPose LookingEast = new(new Vector3(10, 2, 5), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, 60, 0.3f, 900);

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void It_starts_as_the_game_view_and_flies_along_its_own_axes()
    {
        var camera = new FreeCamera();
        camera.Start(LookingEast);
        var start = camera.Pose;
        Near(LookingEast.Position, start.Position);
        Near(LookingEast.Forward, start.Forward);
        Near(LookingEast.Up, start.Up);
        Near(LookingEast.Right, start.Right);
        Assert.Equal(900, start.FarClip);

        // The vector is read as right, up and forward: Z = 1 for one second moves along +X by the
        // plain speed.
        camera.Move(new Vector3(0, 0, 1), 1f, fast: false, 0, 0, 0, 0);
        Near(LookingEast.Position + new Vector3(FreeCamera.MetresPerSecond, 0, 0), camera.Pose.Position);
        // Right and down together for half a second each cover the full fast distance, so a
        // slanting move is not shortened to unit length. The first move's distance along X stays
        // in the expected sum.
        camera.Move(new Vector3(1, -1, 0), 0.5f, fast: true, 0, 0, 0, 0);
        float fast = FreeCamera.MetresPerSecond * FreeCamera.FastFactor * 0.5f;
        Near(LookingEast.Position + new Vector3(FreeCamera.MetresPerSecond, -fast, -fast), camera.Pose.Position);
    }

    [Fact]
    public void Looking_rolling_and_zooming_keep_the_axes_square_and_stay_in_bounds()
    {
        var camera = new FreeCamera();
        camera.Start(LookingEast);
        // Looking up moves the view, not the level direction it flies in.
        camera.Move(Vector3.Zero, 1f, false, yaw: MathF.PI / 2, pitch: 10f, roll: 0.4f, zoom: 500f);
        var pose = camera.Pose;
        Assert.True(pose.Forward.Y > 0.99f, $"{pose.Forward}");
        Assert.Equal(FreeCamera.MaxFieldOfView, pose.FieldOfView);
        foreach (var (a, b) in new[] { (pose.Forward, pose.Up), (pose.Up, pose.Right), (pose.Right, pose.Forward) })
            Assert.True(MathF.Abs(Vector3.Dot(a, b)) < 1e-4f);
        foreach (var axis in new[] { pose.Forward, pose.Up, pose.Right }) Assert.Equal(1f, axis.Length(), 4);
        camera.Move(new Vector3(0, 0, 1), 1f, false, 0, 0, 0, zoom: -500f);
        // The quarter turn has swung the heading from +X to −Z, the old right, and the flight
        // stays level though the view points almost straight up.
        Near(LookingEast.Position + new Vector3(0, 0, -FreeCamera.MetresPerSecond), camera.Pose.Position);
        Assert.Equal(FreeCamera.MinFieldOfView, camera.Pose.FieldOfView);
    }

    [Fact]
    public void P_holds_the_run_and_none_of_its_keys_reach_the_game_and_the_key_that_leaves_stays_out_until_let_go()
    {
        var photo = new PhotoMode();
        var raw = new RawInput();
        // Keys are cleared and set again each frame as a real keyboard reading would be. The
        // result says whether the run is held, and Read also takes keys out of the same raw input,
        // which the checks look at afterwards.
        bool Frame(ViewPose? view, params Key[] keys)
        {
            raw.Clear();
            foreach (var k in keys) raw.Hold(k);
            return photo.Read(raw, 1 / 60f, view);
        }

        Assert.False(Frame(null, Key.P)); // no view to start from: not a place for photos
        Assert.True(raw.Keys[(int)Key.P]);
        // A frame without keys lets go of P, so the next P is a new press.
        Assert.False(Frame(LookingEast));
        Assert.True(Frame(LookingEast, Key.P));
        Assert.True(photo.Active);
        Assert.True(Frame(LookingEast, Key.W, Key.Enter));
        Assert.DoesNotContain(true, raw.Keys);
        Assert.True(photo.TakeShot());
        // Asking takes the picture's request away, so one press of Enter answers true just once.
        Assert.False(photo.TakeShot());
        Assert.True(Frame(LookingEast, Key.W, Key.Enter)); // held: one picture
        Assert.False(photo.TakeShot());
        Assert.True(photo.Camera.Pose.Position.X > LookingEast.Position.X);
        // The frame that leaves still holds the run, though photo mode is already off after it.
        Assert.True(Frame(LookingEast, Key.Escape));
        Assert.False(photo.Active);
        // Escape is still down from leaving and is kept from the game, while W goes through.
        Assert.False(Frame(LookingEast, Key.Escape, Key.W));
        Assert.False(raw.Keys[(int)Key.Escape]);
        Assert.True(raw.Keys[(int)Key.W]);
        Assert.False(Frame(LookingEast, Key.Escape));
        // Only this frame without Escape ends the hold, so the next press reaches the game.
        Assert.False(Frame(LookingEast));
        Assert.False(Frame(LookingEast, Key.Escape));
        Assert.True(raw.Keys[(int)Key.Escape]);
    }
}
