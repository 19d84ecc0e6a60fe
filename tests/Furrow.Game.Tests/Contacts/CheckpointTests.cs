/*
 * Covers what happens when a body passes a checkpoint, a sprite marker or a panel closer, and what
 * a key press does to the closers. Each test adds its objects while ContactScene opens the level,
 * then sets a body's velocity and steps time until the contact is over. Cases that expect no
 * reaction also check the body's position, so a body that never arrived cannot pass for one that
 * was ignored.
 */
using Furrow.Game.Contacts;
using Furrow.Core.Input;
using Furrow.Core.Physics;
using Furrow.Core.Scene;

namespace Furrow.Game.Tests.Contacts;

public sealed class CheckpointTests
{
    [Fact]
    public void A_checkpoint_rewards_the_first_player_pass_for_three_seconds_and_never_again()
    {
        Cp cp = null!;
        GameObject cart = null!;
        var fx = ContactScene.Open(2, s =>
        {
            cp = CheckpointAt(s, 8);
            cart = s.Mover("Hay cart", "Untagged", 4);
            cart.LocalPosition = new(5, 0, 4); // beside the vehicle's lane, crossing the wide checkpoint
        });
        // At 20 wide the trigger reaches from -10 to 10 and takes in the cart's lane at x = 5; the
        // usual width of 4 ends at 2 and would miss it.
        cp.GameObject.GetComponent<BoxCollider>()!.Size = new(20, 2, 1);

        // Something that is not a player passes first: the checkpoint stays armed.
        ContactScene.Drive(cart.GetComponent<Rigidbody>()!, 20f);
        fx.Step(0.5f);
        // From 4 at speed 20 the cart gets to about 14 in half a second, past the checkpoint's far
        // edge at 8.5.
        Assert.True(cart.Position.Z > 10f);
        Assert.True(cp.GameObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(cp.checkPoints.ActiveSelf);

        ContactScene.Drive(fx.VehicleBody);
        fx.StepUntil(() => cp.coinsStars.ActiveSelf);
        Assert.False(cp.checkPoints.ActiveSelf);
        Assert.False(cp.GameObject.GetComponent<BoxCollider>()!.Enabled);

        // Steps of 2.9 s and 0.2 s put the end of the reward between 2.9 and 3.1 s after it
        // appeared.
        fx.Step(2.9f);
        Assert.True(cp.coinsStars.ActiveSelf);
        fx.Step(0.2f);
        Assert.False(cp.coinsStars.ActiveSelf);

        // Back through the spent checkpoint.
        cp.checkPoints.SetActive(true);
        // The vehicle is some 30 units past the checkpoint; 50 units back take it through again.
        // With the ring switched on beforehand, a second reaction would show by hiding it.
        ContactScene.Drive(fx.VehicleBody, -20f);
        fx.Step(2.5f);
        Assert.True(fx.Vehicle.Position.Z < 4f);
        Assert.False(cp.coinsStars.ActiveSelf);
        Assert.True(cp.checkPoints.ActiveSelf);
    }

    [Fact]
    public void The_reward_stays_shown_while_the_clock_is_stopped()
    {
        Cp cp = null!;
        var fx = ContactScene.Open(2, s => cp = CheckpointAt(s, 5));
        ContactScene.Drive(fx.VehicleBody);
        fx.StepUntil(() => cp.coinsStars.ActiveSelf);

        fx.World.Clock.TimeScale = 0f;
        // The wait runs on the scaled clock, so these 5 s count for nothing and the full three
        // seconds are still to come.
        fx.Step(5f);
        Assert.True(cp.coinsStars.ActiveSelf);

        fx.World.Clock.TimeScale = 1f;
        fx.Step(3.1f);
        Assert.False(cp.coinsStars.ActiveSelf);
    }

    [Fact]
    public void A_marker_that_is_the_checkpoint_itself_ends_the_reward_wait_and_leaves_the_reward_shown()
    {
        Cp cp = null!;
        var fx = ContactScene.Open(2, s =>
        {
            cp = CheckpointAt(s, 5);
            // Hiding the marker now switches off the object the wait belongs to, so the step that
            // would hide the reward after three seconds is not reached.
            cp.checkPoints = cp.GameObject;
        });
        ContactScene.Drive(fx.VehicleBody);
        fx.StepUntil(() => cp.coinsStars.ActiveSelf);

        fx.Step(5f);

        Assert.False(cp.GameObject.ActiveSelf);
        Assert.True(cp.coinsStars.ActiveSelf);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void A_marker_shows_its_sprite_and_goes_on_a_player_pass_only(string tag, bool passes)
    {
        Checkpoint marker = null!;
        GameObject mover = null!;
        var fx = ContactScene.Open(2, s =>
        {
            // The vehicle is tagged Player and would start where the mover does; left there it
            // could collide with it or set off the marker itself.
            s.ParkVehicleAside();
            marker = s.Box("Marker", "Untagged", 5).AddComponent<Checkpoint>();
            marker.Sprite = s.Inactive("Sprite");
            mover = s.Mover("Mover", tag, 0);
        });

        ContactScene.Drive(mover.GetComponent<Rigidbody>()!);
        fx.Step(1f);

        // The marker ends at 5.5, so the untagged mover did cross it and was ignored.
        Assert.True(mover.Position.Z > 6f);
        Assert.Equal(passes, marker.Sprite.ActiveSelf);
        Assert.Equal(passes, marker.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(Key.X, true)]
    [InlineData(Key.Z, true)]
    [InlineData(Key.C, true)]
    [InlineData(Key.V, false)]
    public void X_Z_or_C_removes_every_panel_closer_in_the_same_frame(Key key, bool removed)
    {
        // Two closers show that one key press serves them all, not just the first to see it.
        var closers = new csDestroyEffect[2];
        var fx = ContactScene.Open(2, s =>
        {
            for (int i = 0; i < closers.Length; i++)
            {
                closers[i] = s.World.CreateObject("Closer " + i).AddComponent<csDestroyEffect>();
                closers[i].compltPanel = s.World.CreateObject("Panel " + i);
            }
        });
        // A frame before the press lets the closers start, so that the next frame tests the key
        // alone.
        fx.World.Step(0.02f);

        fx.World.Input.Press(key);
        fx.World.Step(0.02f);

        Assert.All(closers, c => Assert.Equal(removed, c.IsDestroyed));
    }

    [Theory]
    [InlineData("enter", false)]
    [InlineData("Player", true)]
    public void An_object_tagged_enter_hides_the_panel(string tag, bool panelStays)
    {
        csDestroyEffect closer = null!;
        GameObject mover = null!;
        var fx = ContactScene.Open(2, s =>
        {
            s.ParkVehicleAside();
            closer = s.Box("Closer", "Untagged", 5).AddComponent<csDestroyEffect>();
            closer.compltPanel = s.World.CreateObject("Complete panel");
            mover = s.Mover("Mover", tag, 0);
        });

        ContactScene.Drive(mover.GetComponent<Rigidbody>()!);
        fx.Step(1f);

        Assert.True(mover.Position.Z > 6f);
        Assert.Equal(panelStays, closer.compltPanel.ActiveSelf);
        // Contact hides the panel but keeps the closer; the keys are what remove it.
        Assert.False(closer.IsDestroyed);
    }

    /// <summary>
    /// Starts with the reward hidden and the ring shown, so that a pass has to change both.
    /// </summary>
    private static Cp CheckpointAt(ContactScene s, float z)
    {
        var cp = s.Box("Checkpoint", "Untagged", z).AddComponent<Cp>();
        cp.coinsStars = s.Inactive("Coins and stars");
        cp.checkPoints = s.World.CreateObject("Checkpoint ring");
        return cp;
    }
}
