/*
 * Exercises what happens when the chosen vehicle touches a tagged box: a finish, a fail zone, an
 * identifier post or an object with no known tag. A test opens a ContactScene at a level, and the
 * callback passed to Open places the boxes ahead of the vehicle. The vehicle's body is then driven
 * forward and simulated time is stepped until a flag changes or a wait has run out. Results are
 * read from the scene's panels and sounds, the vehicle's body and the stored TotalCash. Objects
 * whose switching off is checked have to be switched on first, or the check would pass without any
 * contact.
 */
using Furrow.Game.Contacts;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Tests.Contacts;

public sealed class PlayerFinishTests
{
    [Fact]
    public void First_enable_shows_the_props_of_the_level_only_and_runs_the_clock()
    {
        var fx = ContactScene.Open(7);
        var props = fx.VehicleHandler.Props;

        Assert.True(props[7].ActiveSelf);
        // The count matters as much as the check above: if all props were shown, props[7] would be
        // active too.
        Assert.Equal(1, props.Count(p => p.ActiveSelf));
        Assert.Equal(1f, fx.World.Clock.TimeScale);
        Assert.DoesNotContain(fx.Game.Player[0].GetComponent<Player>()!.Props, p => p.ActiveSelf); // never enabled
    }

    [Fact]
    public void Finish_zone_stops_the_vehicle_celebrates_and_completes_once()
    {
        // Assigned inside the callback, which Open runs before it returns, so the null is gone by
        // the time the zone is used.
        GameObject zone = null!;
        var fx = ContactScene.Open(3, s => zone = s.Box("Finish zone", "Finish", 5));
        var game = fx.Game;
        game.nightmusic.SetActive(true);
        game.playerbtn.SetActive(true);

        fx.DriveInto(zone);

        Assert.False(game.nightmusic.ActiveSelf);
        fx.AssertStoppedAtFinish();
        Assert.False(game.playerbtn.ActiveSelf);
        Assert.True(game.Fireworks[3].ActiveSelf);
        Assert.True(game.congratulationsound.ActiveSelf);
        var stoppedAt = fx.Vehicle.Position;

        // The two steps bracket a wait of about 7 s: at 6.9 s the panel is still hidden, at 6.9 +
        // 0.2 = 7.1 s it is shown.
        fx.Step(6.9f);
        Assert.False(game.Panel[0].ActiveSelf);
        fx.Step(0.2f);
        Assert.True(game.Panel[0].ActiveSelf);
        Assert.Equal(1000, fx.Test.Store.GetInt("TotalCash"));
        Assert.Equal(stoppedAt, fx.Vehicle.Position);
    }

    [Fact]
    public void A_second_finish_zone_celebrates_again_but_pays_once()
    {
        GameObject first = null!, second = null!;
        var fx = ContactScene.Open(3, s =>
        {
            first = s.Box("First finish", "Finish", 5);
            second = s.Box("Second finish", "Finish", 15);
        });
        ContactScene.Drive(fx.VehicleBody);
        // A finish zone is switched off by the contact, which makes its own flag the signal that
        // the vehicle has arrived.
        fx.StepUntil(() => !first.ActiveSelf);
        // Put out by hand so that the second zone has something to light again; left burning, the
        // later check would prove nothing.
        fx.Game.Fireworks[3].SetActive(false);

        // Let it roll on to the next zone.
        fx.VehicleBody.IsKinematic = false;
        // The first finish leaves the body kinematic and with raised drag. Both have to be undone,
        // or the vehicle would not reach the second zone at 15.
        fx.VehicleBody.Drag = 0.01f;
        ContactScene.Drive(fx.VehicleBody);
        fx.StepUntil(() => !second.ActiveSelf);
        Assert.True(fx.Game.Fireworks[3].ActiveSelf);

        // Longer than the 7 s wait that follows either contact, so a second payment would have
        // arrived and made the total 2000.
        fx.Step(10f);
        Assert.Equal(1000, fx.Test.Store.GetInt("TotalCash"));
    }

    [Fact]
    public void Without_a_registered_controller_the_finish_still_stops_and_completes_through_its_own_link()
    {
        GameObject zone = null!;
        var fx = ContactScene.Open(3, s => zone = s.Box("Finish zone", "Finish", 5));
        // Cleared after Open, so the scene is built normally and the contact alone has to manage
        // without the registered instance.
        fx.World.Game.Gamemanager.instance = null;
        fx.Game.nightmusic.SetActive(true);

        fx.DriveInto(zone);
        fx.Step(7.1f);

        Assert.True(fx.VehicleBody.IsKinematic);
        Assert.True(fx.Game.Fireworks[3].ActiveSelf);
        Assert.True(fx.Game.nightmusic.ActiveSelf); // reached only through the registered controller
        Assert.True(fx.Game.Panel[0].ActiveSelf);
    }

    [Fact]
    public void Completion_ends_with_the_vehicle_that_runs_it()
    {
        GameObject zone = null!;
        var fx = ContactScene.Open(3, s => zone = s.Box("Finish zone", "Finish", 5));
        fx.DriveInto(zone);

        // Switched off while the 7 s wait is still running. The 10 s that follow would be enough
        // for it to end, so the hidden panels and the zero cash show that the wait stopped with
        // the vehicle.
        fx.Vehicle.SetActive(false);
        fx.Step(10f);

        Assert.False(fx.Game.victoryPanel.ActiveSelf);
        Assert.False(fx.Game.Panel[0].ActiveSelf);
        Assert.Equal(0, fx.Test.Store.GetInt("TotalCash"));
    }

    [Fact]
    public void Fail_zone_stays_armed_and_the_failure_is_reported_once()
    {
        GameObject zone = null!;
        var fx = ContactScene.Open(3, s => zone = s.Box("Fail zone", "Fail", 5));
        var game = fx.Game;
        game.nightmusic.SetActive(true);

        ContactScene.Drive(fx.VehicleBody);
        fx.StepUntil(() => game.comercialpnl.ActiveSelf);
        Assert.False(game.nightmusic.ActiveSelf);
        // Unlike a finish, a failure does not freeze the body, which is what lets the vehicle be
        // driven back through the zone below.
        Assert.False(fx.VehicleBody.IsKinematic);

        // The commercial panel gives way to the failure panel within 3.1 s of appearing.
        fx.Step(3.1f);
        Assert.True(game.Panel[1].ActiveSelf);
        Assert.False(game.comercialpnl.ActiveSelf);

        // Back through the zone: it is still there and reports again; the controller absorbs the repeat.
        game.nightmusic.SetActive(true);
        // The negative speed sends the vehicle back the way it came. The music was switched on
        // again just before, so its going off is the sign that the zone has reported a second
        // time.
        ContactScene.Drive(fx.VehicleBody, -10f);
        fx.StepUntil(() => !game.nightmusic.ActiveSelf);
        fx.Step(3.1f);
        Assert.True(zone.ActiveSelf);
        // After another 3.1 s a repeated failure would have had time to run its course, yet the
        // first one's panel has not come back.
        Assert.False(game.comercialpnl.ActiveSelf);
        Assert.Equal(0, fx.Test.Store.GetInt("TotalCash"));
    }

    [Fact]
    public void Bumping_an_identifier_freezes_the_vehicle_under_the_information_panel()
    {
        GameObject post = null!;
        // With trigger false the post is solid, so this contact arrives as a collision and not as
        // a trigger entry.
        var fx = ContactScene.Open(3, s => post = s.Box("Sign post", "identifier", 5, trigger: false));
        var game = fx.Game;
        game.nightmusic.SetActive(true);
        game.playerbtn.SetActive(true);

        ContactScene.Drive(fx.VehicleBody);
        fx.StepUntil(() => game.identifierpanel.ActiveSelf);
        fx.Step(0.1f);

        Assert.True(post.IsDestroyed);
        Assert.True(fx.VehicleBody.IsKinematic);
        // Zero, not the 0.01 the body has while it rolls.
        Assert.Equal(0f, fx.VehicleBody.Drag);
        Assert.False(game.playerbtn.ActiveSelf);
        Assert.False(game.nightmusic.ActiveSelf);
    }

    /// <summary>
    /// Run once with a trigger and once with a solid box, since the two reach the vehicle by
    /// different contact paths.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_with_no_known_tag_changes_nothing(bool trigger)
    {
        GameObject thing = null!;
        var fx = ContactScene.Open(3, s => thing = s.Box("Hay bale", "Untagged", 5, trigger));
        fx.Game.nightmusic.SetActive(true);

        ContactScene.Drive(fx.VehicleBody);
        fx.Step(1f);

        Assert.True(thing.ActiveSelf);
        Assert.False(thing.IsDestroyed);
        Assert.False(fx.VehicleBody.IsKinematic);
        Assert.Equal(0.01f, fx.VehicleBody.Drag);
        Assert.True(fx.Game.nightmusic.ActiveSelf);
    }
}
