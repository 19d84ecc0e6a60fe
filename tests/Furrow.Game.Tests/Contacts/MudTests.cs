/*
 * Drives bodies through a mud trigger and checks the mud effect and the drag on the player object
 * that the level number selects. That object need not be the one that drove in, so the first test
 * follows driver, held and other separately. The remaining tests cover the delay between entry and
 * effect, a crossing shorter than that delay, and a body that is not a player.
 */
using System.Numerics;
using Furrow.Game.Contacts;
using Furrow.Core.Physics;
using Furrow.Core.Scene;

namespace Furrow.Game.Tests.Contacts;

public sealed class MudTests
{
    // Level number 20 is driven with the chosen vehicle again, but from 13 on the mud holds the second player object.
    [Theory]
    [InlineData(12, false, false)]
    [InlineData(13, true, true)]
    [InlineData(20, false, true)]
    public void Mud_holds_the_level_player_object_and_lets_go_on_leaving(int level, bool secondDrives, bool secondHeld)
    {
        // The mud spans 4 to 14. At speed 5 for 1.2 s the driver covers at most 6 units, so it is
        // inside for the first checks.
        var fx = ContactScene.Open(level, s => Mud(s, 9f, 10f));
        var driver = secondDrives ? fx.SecondBody : fx.VehicleBody;
        var held = secondHeld ? fx.Second : fx.Vehicle;
        var other = secondHeld ? fx.Vehicle : fx.Second;
        var heldBody = held.GetComponent<Rigidbody>()!;
        var effect = MudEffect(held);

        ContactScene.Drive(driver, 5f);
        fx.Step(1.2f);
        Assert.True(effect.ActiveSelf);
        Assert.Equal(MudTigger.MudDrag, heldBody.Drag);
        Assert.Equal(level >= 13 ? 1 : 0, fx.Test.Log.Count("14"));

        driver.Velocity = new Vector3(0, 0, 20f);
        fx.Step(1f);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(0.01f, heldBody.Drag);

        // The object not held must come through with its effect off and its drag unchanged.
        Assert.False(MudEffect(other).ActiveSelf);
        Assert.Equal(0.01f, other.GetComponent<Rigidbody>()!.Drag);
    }

    [Fact]
    public void The_entry_takes_hold_a_tenth_of_a_second_later()
    {
        // This mud spans 1.7 to 2.7 and the vehicle's front starts at 2, so contact is there at
        // once and the test measures only the delay.
        var fx = ContactScene.Open(3, s => Mud(s, 2.2f, 1f));
        fx.VehicleBody.Velocity = new Vector3(0, 0, 0.5f);

        fx.Step(0.1f); // the front is in the mud from the first step
        Assert.False(MudEffect(fx.Vehicle).ActiveSelf);
        fx.Step(0.1f);
        Assert.True(MudEffect(fx.Vehicle).ActiveSelf);
        Assert.Equal(MudTigger.MudDrag, fx.VehicleBody.Drag);
    }

    [Fact]
    public void Leaving_before_the_entry_takes_hold_leaves_the_mud_on()
    {
        // Vehicle and mud measure 4.5 units together, crossed in about 0.045 s at speed 100. The
        // exit therefore comes before the delayed entry, which then switches the mud on with no
        // exit left to undo it.
        var fx = ContactScene.Open(3, s => Mud(s, 10f, 0.5f));
        ContactScene.Drive(fx.VehicleBody, 100f);

        fx.Step(0.5f);

        Assert.True(fx.Vehicle.Position.Z > 20f);
        Assert.True(MudEffect(fx.Vehicle).ActiveSelf);
        Assert.Equal(MudTigger.MudDrag, fx.VehicleBody.Drag);
    }

    [Fact]
    public void Something_that_is_not_a_player_changes_nothing_coming_or_going()
    {
        GameObject cart = null!;
        var fx = ContactScene.Open(3, s =>
        {
            s.ParkVehicleAside();
            Mud(s, 5f, 2f);
            cart = s.Mover("Cart", "Untagged", 0);
        });
        // With the effect on and the drag at 1, a wrongly handled exit would show too: it would
        // hide the effect and set the drag to 0.01.
        MudEffect(fx.Vehicle).SetActive(true);
        fx.VehicleBody.Drag = 1f;

        ContactScene.Drive(cart.GetComponent<Rigidbody>()!);
        fx.Step(1.5f);

        Assert.True(cart.Position.Z > 8f);
        Assert.True(MudEffect(fx.Vehicle).ActiveSelf);
        Assert.Equal(1f, fx.VehicleBody.Drag);
    }

    private static void Mud(ContactScene s, float z, float depth)
    {
        var mud = s.Box("Mud", "Untagged", z);
        // Only the length along Z varies; it decides how long a body stays in the mud.
        mud.GetComponent<BoxCollider>()!.Size = new Vector3(4, 2, depth);
        mud.AddComponent<MudTigger>();
    }

    /// <summary>
    /// Vehicles carry Player and the second player object carries player1, so the lookup falls back
    /// from one to the other.
    /// </summary>
    private static GameObject MudEffect(GameObject playerObject) =>
        playerObject.GetComponent<Player>()?.mudEffect ?? playerObject.GetComponent<player1>()!.mudEffect;
}
