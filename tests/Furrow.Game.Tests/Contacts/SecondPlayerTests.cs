/*
 * Covers two contact handlers apart from the main vehicle's. The second player body is driven into
 * Done, Fail and farmanim boxes, and a bucket tagged destroy is moved into a Farmerdesroy trigger
 * that replaces the farmer. Both start delayed completions, so the tests step game time and then
 * read the panels and the stored cash. FarmerTrigger has to run inside Open's callback, because it
 * adds objects to the scene being built.
 */
using Furrow.Game.Contacts;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using Furrow.Game.Tests.Fixtures;

namespace Furrow.Game.Tests.Contacts;

/// <summary>The second player object of level numbers 13 to 19, and the farmer scene's trigger.</summary>
public sealed class SecondPlayerTests
{
    private const int SecondPlayerLevel = 15;

    [Fact]
    public void Done_zone_freezes_at_once_and_completes_after_the_controller_waits()
    {
        GameObject zone = null!;
        var fx = ContactScene.Open(SecondPlayerLevel, s => zone = s.Box("Delivery point", "Done", 5));
        var game = fx.Game;
        game.playerbtn.SetActive(true);
        game.nightmusic.SetActive(true);
        // A precondition: at this level the second player object must be active, or driving its
        // body would test nothing.
        Assert.True(fx.Second.ActiveInHierarchy);

        ContactScene.Drive(fx.SecondBody);
        fx.StepUntil(() => fx.SecondBody.IsKinematic);
        Assert.False(game.playerbtn.ActiveSelf);
        Assert.True(game.Fireworks[SecondPlayerLevel].ActiveSelf);
        Assert.False(game.Panel[0].ActiveSelf);
        // Unlike the vehicle's finish: music, sound, drag and the zone stay as they were.
        Assert.True(game.nightmusic.ActiveSelf);
        Assert.False(game.congratulationsound.ActiveSelf);
        Assert.Equal(0.01f, fx.SecondBody.Drag);
        // The vehicle's own finish switches its zone off at the contact; this one remains.
        Assert.True(zone.ActiveSelf);

        // The level-complete panel and the payment arrive within 7.1 s of the freeze.
        fx.Step(7.1f);
        Assert.True(game.Panel[0].ActiveSelf);
        Assert.Equal(1000, fx.Test.Store.GetInt("TotalCash"));
    }

    [Fact]
    public void Fail_zone_reports_the_failure()
    {
        var fx = ContactScene.Open(SecondPlayerLevel, s => s.Box("Ditch", "Fail", 5));

        ContactScene.Drive(fx.SecondBody);
        fx.StepUntil(() => fx.Game.comercialpnl.ActiveSelf);
        fx.Step(3.1f);

        Assert.True(fx.Game.Panel[1].ActiveSelf);
        // Failing leaves the body free to move, whereas the Done zone freezes it.
        Assert.False(fx.SecondBody.IsKinematic);
    }

    [Fact]
    public void Farm_animation_slows_the_object_and_completes_25_game_seconds_later()
    {
        var fx = ContactScene.Open(SecondPlayerLevel, s => s.Box("Animal pen", "farmanim", 5));
        var game = fx.Game;
        var handler = fx.SecondHandler;
        game.Vehiclecam.SetActive(true);
        handler.Hideui.SetActive(true);
        handler.Hideparicleeffeect.SetActive(true);

        ContactScene.Drive(fx.SecondBody);
        fx.StepUntil(() => fx["cameraforfarmanim"].ActiveSelf);
        // Drag of 8 slows the object while its body stays non-kinematic, so it is braked and not
        // frozen.
        Assert.Equal(8f, fx.SecondBody.Drag);
        Assert.False(fx.SecondBody.IsKinematic);
        Assert.False(game.Vehiclecam.ActiveSelf);
        Assert.False(handler.Hideui.ActiveSelf);
        Assert.False(handler.Hideparicleeffeect.ActiveSelf);

        // A stopped clock holds the wait.
        fx.World.Clock.TimeScale = 0f;
        // Thirty seconds would outlast the 25 s wait if it ran on real time. With TimeScale at 0
        // none of it counts, and the full wait is still ahead afterwards.
        fx.Step(30f);
        Assert.False(game.victoryPanel.ActiveSelf);
        fx.World.Clock.TimeScale = 1f;

        fx.Step(24.8f);
        Assert.False(game.victoryPanel.ActiveSelf);
        // 24.8 + 0.3 = 25.1 s of running clock brings up the victory panel, and the level-complete
        // panel follows within another 3 s.
        fx.Step(0.3f);
        Assert.True(game.victoryPanel.ActiveSelf);
        fx.Step(3f);
        Assert.True(game.Panel[0].ActiveSelf);
    }

    [Fact]
    public void Farmer_trigger_swaps_the_farmer_for_the_figure_and_starts_the_delayed_completion()
    {
        GameObject farmer = null!, bucket = null!;
        Farmerdesroy trigger = null!;
        var fx = ContactScene.Open(10, s =>
        {
            farmer = s.World.CreateObject("Farmer");
            // The farmer is an ordinary object marked by its tag; the trigger is given no
            // reference to it.
            farmer.Tag = "farmer";
            trigger = FarmerTrigger(s);
            bucket = s.Mover("Bucket", "destroy", 0);
        });
        trigger.maincamlvl1.SetActive(true);
        trigger.magicringeffect.SetActive(true);
        trigger.Controlfreakpanel.SetActive(true);

        ContactScene.Drive(bucket.GetComponent<Rigidbody>()!);
        fx.StepUntil(() => farmer.IsDestroyed);
        Assert.False(trigger.maincamlvl1.ActiveSelf);
        Assert.False(trigger.magicringeffect.ActiveSelf);
        Assert.True(fx["Camforanim"].ActiveSelf);
        Assert.True(fx["farmerdummy"].ActiveSelf);
        Assert.False(trigger.Controlfreakpanel.ActiveSelf);

        // The bucket image is up by 15.1 s. After 23 s more, at 38.1 s, it has gone again and the
        // level is complete.
        fx.Step(15.1f);
        Assert.True(fx.Game.bucketimage.ActiveSelf);
        fx.Step(23f);
        Assert.True(fx.Game.Panel[0].ActiveSelf);
        Assert.False(fx.Game.bucketimage.ActiveSelf);
        Assert.Equal(1000, fx.Test.Store.GetInt("TotalCash"));
    }

    [Fact]
    public void A_second_arrival_after_the_farmer_is_gone_does_nothing()
    {
        GameObject first = null!, second = null!;
        Farmerdesroy trigger = null!;
        var fx = ContactScene.Open(10, s =>
        {
            s.World.CreateObject("Farmer").Tag = "farmer";
            trigger = FarmerTrigger(s);
            first = s.Mover("First bucket", "destroy", 0);
            // Starts 6 behind the first bucket, so it enters the trigger when the farmer has
            // already been destroyed.
            second = s.Mover("Second bucket", "destroy", -6);
        });
        ContactScene.Drive(first.GetComponent<Rigidbody>()!);
        ContactScene.Drive(second.GetComponent<Rigidbody>()!);
        fx.StepUntil(() => fx["Camforanim"].ActiveSelf);
        // Switched off by hand, so a second run of the scene would show by turning it on again.
        fx["Camforanim"].SetActive(false);

        // Well past the trigger at 5, so the second bucket has certainly been through it.
        fx.StepUntil(() => second.Position.Z > 12f);
        Assert.False(fx["Camforanim"].ActiveSelf);
        // Longer than the 38.1 s within which the scene completes, so a second completion would
        // have raised the cash to 2000.
        fx.Step(40f);
        Assert.Equal(1000, fx.Test.Store.GetInt("TotalCash"));
    }

    // The farmer scene plays beside the parked vehicle, clear of it.
    private static Farmerdesroy FarmerTrigger(ContactScene s)
    {
        s.ParkVehicleAside();
        var trigger = s.Box("Farmer trigger", "Untagged", 5).AddComponent<Farmerdesroy>();
        trigger.Game1 = s.Game;
        // The timeline's steps come from ShippedLevels, looked up by the scene's level and
        // "farmer", so the waits checked above depend on that data.
        ContactTimeline.Give(trigger.GameObject, ShippedLevels.ContactSteps(s.Level, "farmer"));
        // These three start inactive. A test that checks their switching off has to activate them
        // first.
        trigger.Controlfreakpanel = s.Inactive("Controlfreakpanel");
        trigger.magicringeffect = s.Inactive("magicringeffect");
        trigger.maincamlvl1 = s.Inactive("maincamlvl1");
        return trigger;
    }
}
