/*
 * Steps through scenes that last many seconds after one contact and checks cameras, sounds, panels
 * and controls at chosen moments. Two of the scenes are finishes that end in the level-complete
 * panel; the other two interrupt the drive and then let it go on. Steps add up from the contact,
 * so changing one step shifts every later check in that test. Where an end time matters, a check
 * just before it is paired with one just after. Cameras and buttons that a scene should switch off
 * are switched on beforehand.
 */
using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;

namespace Furrow.Game.Tests.Contacts;

/// <summary>The scripted camera scenes of the later levels, timed from the contact that starts them.</summary>
public sealed class PlayerSceneTests
{
    [Fact]
    public void Animal_finish_plays_its_camera_scene_then_completes()
    {
        GameObject zone = null!;
        var fx = ContactScene.Open(23, s => zone = s.Box("Barn finish", "Finish2", 5));
        var game = fx.Game;
        fx["lvl23arow"].SetActive(true);
        game.playerbtn.SetActive(true);
        game.Vehiclecam.SetActive(true);

        fx.DriveInto(zone);
        fx.AssertStoppedAtFinish();
        Assert.False(game.playerbtn.ActiveSelf);
        Assert.False(fx["lvl23arow"].ActiveSelf);
        Assert.False(fx["lvl23cam2"].ActiveSelf);

        // The vehicle stands still for about 2 s before the camera changes; the check above shows
        // that lvl23cam2 is still off at the contact.
        fx.Step(2.1f);
        Assert.True(fx["lvl23cam2"].ActiveSelf);
        Assert.True(game.animalsound1.ActiveSelf && game.animalsound2.ActiveSelf);
        Assert.False(game.Vehiclecam.ActiveSelf);
        // Fireworks wait for the camera scene to end, unlike the plain finish, which lights them
        // at the contact.
        Assert.False(game.Fireworks[23].ActiveSelf);

        fx.Step(19f); // 21.1 s
        Assert.False(fx["lvl23cam2"].ActiveSelf);
        Assert.False(game.animalsound1.ActiveSelf || game.animalsound2.ActiveSelf);
        Assert.True(game.Vehiclecam.ActiveSelf);
        Assert.True(game.Fireworks[23].ActiveSelf);
        Assert.True(game.congratulationsound.ActiveSelf);

        // The panel comes between 27.9 s and 28.1 s, about 7 s after the camera scene has ended at
        // about 21 s.
        fx.Step(6.8f); // 27.9 s
        Assert.False(game.Panel[0].ActiveSelf);
        fx.Step(0.2f);
        Assert.True(game.Panel[0].ActiveSelf);
    }

    [Fact]
    public void Tyre_finish_keeps_the_controls_and_the_finish_camera()
    {
        GameObject zone = null!;
        var fx = ContactScene.Open(22, s => zone = s.Box("Yard finish", "Finish3", 5));
        var game = fx.Game;
        game.playerbtn.SetActive(true);
        game.Vehiclecam.SetActive(true);

        fx.DriveInto(zone);
        fx.AssertStoppedAtFinish();

        fx.Step(2.1f);
        Assert.True(fx["finishcamlvl24"].ActiveSelf);
        Assert.False(game.Vehiclecam.ActiveSelf);

        // 2.1 + 12.8 = 14.9 s is just short of the fireworks, and 0.2 s more takes the time to
        // 15.1 s, just past them.
        fx.Step(12.8f); // 14.9 s
        Assert.False(game.Fireworks[22].ActiveSelf);
        fx.Step(0.2f);
        Assert.True(game.Fireworks[22].ActiveSelf);
        Assert.True(game.congratulationsound.ActiveSelf);

        // 15.1 + 7.1 = 22.2 s. The panel is up by then, while finishcamlvl24 has stayed on and the
        // vehicle camera has not returned.
        fx.Step(7.1f);
        Assert.True(game.Panel[0].ActiveSelf);
        Assert.True(fx["finishcamlvl24"].ActiveSelf);
        Assert.False(game.Vehiclecam.ActiveSelf);
        Assert.True(game.playerbtn.ActiveSelf);
    }

    [Fact]
    public void Snow_trailer_scene_moves_the_vehicle_back_and_replays_on_every_entry()
    {
        GameObject marker = null!;
        var fx = ContactScene.Open(24, s => s.Box("Snow scene", "lvl22seen", 5));
        var game = fx.Game;
        marker = fx["startposdamy"];
        // A place and a turn that the drive itself would not produce, so equality below can come
        // only from the vehicle being moved to the marker.
        marker.Position = new Vector3(3, 0, -6);
        marker.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        game.Vehiclecam.SetActive(true);
        game.playerbtn.SetActive(true);

        ContactScene.Drive(fx.VehicleBody);
        fx.StepUntil(() => game.blackpnl.ActiveSelf);
        // Both lines are already logged when the black panel appears, and the count of the first
        // one later tells how often the scene has started.
        Assert.Equal(new[] { "000", "111" }, fx.Test.Log.Infos);
        Assert.Equal(marker.Position, fx.Vehicle.Position);
        Assert.Equal(marker.Rotation, fx.Vehicle.Rotation);
        // Drag is raised from 0.01 to 10 for the length of the scene, which holds the vehicle back
        // without making its body kinematic.
        Assert.Equal(10f, fx.VehicleBody.Drag);
        Assert.False(game.playerbtn.ActiveSelf);

        fx.Step(1.6f);
        Assert.False(game.blackpnl.ActiveSelf);
        Assert.True(fx["lvl22cam2"].ActiveSelf);
        Assert.False(game.Vehiclecam.ActiveSelf);
        Assert.False(game.reverbacksound.ActiveSelf);

        fx.Step(2f); // 3.6 s
        Assert.True(game.reverbacksound.ActiveSelf);

        fx.Step(3.8f); // 7.4 s
        Assert.True(fx["lvl22cam2"].ActiveSelf);
        // The scene ends between 7.4 s and 7.6 s, and camera, sound and drag all change back
        // within that gap.
        fx.Step(0.2f);
        Assert.False(fx["lvl22cam2"].ActiveSelf);
        Assert.True(game.Vehiclecam.ActiveSelf);
        Assert.False(game.reverbacksound.ActiveSelf);
        Assert.True(fx["lvl22pnl"].ActiveSelf);
        Assert.Equal(0.01f, fx.VehicleBody.Drag);
        // The controls are not handed back here; lvl22pnl is up instead. The cotton scene below
        // does return them.
        Assert.False(game.playerbtn.ActiveSelf);

        // The trigger is left as it was: driving into it again plays the whole scene again.
        fx.Vehicle.Position = Vector3.Zero;
        // The scene left the vehicle turned by 0.5 rad, so the rotation is reset along with the
        // position to repeat the first approach.
        fx.Vehicle.Rotation = Quaternion.Identity;
        ContactScene.Drive(fx.VehicleBody);
        fx.StepUntil(() => game.blackpnl.ActiveSelf);
        Assert.Equal(2, fx.Test.Log.Count("000"));
        Assert.Equal(marker.Position, fx.Vehicle.Position);
    }

    [Fact]
    public void Cotton_scene_plays_once_and_gives_the_controls_back()
    {
        GameObject trigger = null!;
        var fx = ContactScene.Open(22, s => trigger = s.Box("Cotton scene", "lvl24seen", 5));
        var game = fx.Game;
        game.Vehiclecam.SetActive(true);
        game.playerbtn.SetActive(true);

        ContactScene.Drive(fx.VehicleBody);
        fx.StepUntil(() => fx["lvl24cotoncam"].ActiveSelf);
        // The disabled collider is what makes this scene play once: the box stays in place but no
        // longer reports a contact.
        Assert.False(trigger.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(10f, fx.VehicleBody.Drag);
        Assert.False(game.playerbtn.ActiveSelf);
        Assert.False(game.Vehiclecam.ActiveSelf);

        fx.Step(10.8f);
        Assert.True(fx["lvl24cotoncam"].ActiveSelf);
        // 10.8 + 0.3 = 11.1 s, so the scene ends at about 11 s.
        fx.Step(0.3f);
        Assert.False(fx["lvl24cotoncam"].ActiveSelf);
        Assert.True(game.Vehiclecam.ActiveSelf);
        Assert.True(game.playerbtn.ActiveSelf);
        Assert.Equal(0.01f, fx.VehicleBody.Drag);

        // Through the spent trigger again: nothing plays.
        fx.Vehicle.Position = Vector3.Zero;
        ContactScene.Drive(fx.VehicleBody);
        fx.Step(2f);
        // Proves that the vehicle really went past the trigger at 5. Without this, a vehicle that
        // stopped short would pass the checks below.
        Assert.True(fx.Vehicle.Position.Z > 6f);
        Assert.False(fx["lvl24cotoncam"].ActiveSelf);
        Assert.True(game.playerbtn.ActiveSelf);
    }
}
