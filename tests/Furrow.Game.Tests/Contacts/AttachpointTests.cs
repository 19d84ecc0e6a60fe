/*
 * Checks that the tag of the box on the tractor decides which implement is mounted when it meets
 * the hitch point. Each test puts that box under the chosen vehicle and the Attachpoint further
 * along the lane, drives the one into the other, and reads which linked objects are active.
 * HitchPoint sets the state before hitching, and AssertMounted compares the loose and the mounted
 * object of an implement.
 */
using Furrow.Game.Contacts;
using Furrow.Core.Scene;

namespace Furrow.Game.Tests.Contacts;

public sealed class AttachpointTests
{
    /// <summary>The level whose file has the sprayer and the markers its hitching switches.</summary>
    private const int SprayerLevel = 4;

    /// <summary>
    /// The Untagged row makes the same contact and must switch nothing.
    /// </summary>
    [Theory]
    [InlineData("attacher", true, false, false)]
    [InlineData("attacher1", false, true, false)]
    [InlineData("attacher2", false, false, true)]
    [InlineData("Untagged", false, false, false)]
    public void Each_hitch_tag_mounts_its_own_implement(string hitchTag, bool cultivator, bool seedMachine, bool sprayer)
    {
        Attachpoint point = null!;
        var fx = ContactScene.Open(SprayerLevel, s =>
        {
            // As a child of the vehicle the box moves with it. It spans 2 to 3 along Z and the
            // hitch point 7.5 to 8.5, so at speed 10 they meet after about 0.45 s, well within the
            // 1.5 s stepped.
            s.Box("Tractor hitch", hitchTag, 2.5f, parent: s.Game.Player[ContactScene.ChosenVehicle]);
            point = HitchPoint(s);
        });
        var game = fx.Game;

        ContactScene.Drive(fx.VehicleBody);
        fx.Step(1.5f);

        AssertMounted(cultivator, point.cultivatortohide, point.cultivatortoshow);
        AssertMounted(seedMachine, point.seedmachinetohide, point.seedmachinetoshow);
        AssertMounted(sprayer, point.sprayertohide, point.sprayertoshow);
        // Only the sprayer moves the route on: its arrows and the level's markers.
        Assert.Equal(!sprayer, point.Arrow1.ActiveSelf);
        Assert.Equal(sprayer, point.Arrow2.ActiveSelf);
        Assert.Equal(sprayer, point.Arrow3.ActiveSelf);
        Assert.Equal(!sprayer, fx["point"].ActiveSelf);
        Assert.Equal(sprayer, fx["lvl6chkpoint"].ActiveSelf);
    }

    [Fact]
    public void The_hitch_stays_armed_and_repeats_its_switches()
    {
        Attachpoint point = null!;
        var fx = ContactScene.Open(SprayerLevel, s =>
        {
            s.Box("Tractor hitch", "attacher", 2.5f, parent: s.Game.Player[ContactScene.ChosenVehicle]);
            point = HitchPoint(s);
        });
        ContactScene.Drive(fx.VehicleBody);
        fx.Step(1.5f);
        // Undoing the switches by hand means that only a second contact can bring the mounted
        // state back.
        point.cultivatortohide.SetActive(true);
        point.cultivatortoshow.SetActive(false);

        // The box is now beyond the point, so reversing for the same time takes it through again.
        ContactScene.Drive(fx.VehicleBody, -10f);
        fx.Step(1.5f);

        AssertMounted(true, point.cultivatortohide, point.cultivatortoshow);
    }

    private static void AssertMounted(bool mounted, GameObject loose, GameObject onTractor)
    {
        // Both halves are checked, since an implement shown twice or not at all would be wrong
        // too.
        Assert.Equal(!mounted, loose.ActiveSelf);
        Assert.Equal(mounted, onTractor.ActiveSelf);
    }

    // Every linked object starts in its before-hitching state: loose implements and the first arrow shown.
    private static Attachpoint HitchPoint(ContactScene s)
    {
        var point = s.Box("Implement hitch", "Untagged", 8).AddComponent<Attachpoint>();
        point.cultivatortohide = s.World.CreateObject("Loose cultivator");
        point.cultivatortoshow = s.Inactive("Mounted cultivator");
        point.seedmachinetohide = s.World.CreateObject("Loose seed machine");
        point.seedmachinetoshow = s.Inactive("Mounted seed machine");
        point.sprayertohide = s.World.CreateObject("Loose sprayer");
        point.sprayertoshow = s.Inactive("Mounted sprayer");
        point.Arrow1 = s.World.CreateObject("Arrow to the sprayer");
        point.Arrow2 = s.Inactive("Arrow to the field");
        point.Arrow3 = s.Inactive("Arrow to the gate");
        // Objects named by the level start inactive, so this one must be switched on for the test
        // to see the sprayer hide it.
        s["point"].SetActive(true);
        return point;
    }
}
