/*
 * Backs a tractor into a trailer and checks whether the two couple and which arrows, finish zone
 * and controls change as a result. Yard builds both sides and fills the fields that the tests
 * read, so it has to run before Reverse. The kind argument picks the component on the drawbar: 1
 * gives TrailerAttachPoint1, anything else TrailerAttachPoint. Coupling needs a TrailerAttachPoint
 * on the tractor's hitch and a VehicleController on the tractor itself, and the second theory
 * leaves out one of them at a time.
 */
using System.Numerics;
using Furrow.Game.Contacts;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;

namespace Furrow.Game.Tests.Contacts;

/// <summary>The tractor reverses its rear hitch half into the hitch half on a trailer's drawbar.</summary>
public sealed class TrailerHitchTests
{
    /// <summary>
    /// Filled by Yard's callback. xUnit creates a new instance of the class for each test case, so
    /// nothing carries over between rows.
    /// </summary>
    private GameObject arrow = null!, arrow1 = null!, arrow2 = null!, arrow3 = null!, finish = null!;
    private Trailer trailer = null!;

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_tractor_half_arriving_couples_the_trailer_and_switches_the_arrows(int kind)
    {
        var fx = Yard(kind, tractorHalf: true, controller: true);
        fx.Game.playerbtn.SetActive(true);

        Reverse(fx);

        Assert.Same(fx.Vehicle.GetComponent<VehicleController>(), trailer.Vehicle);
        Assert.False(arrow.ActiveSelf);
        Assert.False(arrow1.ActiveSelf);
        // Only TrailerAttachPoint is linked to arrow2 and arrow3, and only TrailerAttachPoint1 to
        // the finish, so each kind reveals its own next goal.
        Assert.Equal(kind == 0, arrow2.ActiveSelf && arrow3.ActiveSelf);
        Assert.Equal(kind == 1, finish.ActiveSelf);
        Assert.Equal(kind == 0, fx.Game.playerbtn.ActiveSelf); // only the second kind takes the controls away
    }

    /// <summary>
    /// In the first two rows the tractor's hitch lacks its attach point; in the last two the attach
    /// point is there but no VehicleController sits above it.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(0, true, false)]
    public void No_attach_point_or_no_vehicle_above_it_couples_nothing(int kind, bool tractorHalf, bool controller)
    {
        var fx = Yard(kind, tractorHalf, controller);
        fx.Game.playerbtn.SetActive(true);

        Reverse(fx);

        Assert.False(trailer.IsAttached);
        // The old arrows have to stay as well: a contact that does not couple must not move the
        // player on to the next goal.
        Assert.True(arrow.ActiveSelf && arrow1.ActiveSelf);
        Assert.False(arrow2.ActiveSelf || arrow3.ActiveSelf || finish.ActiveSelf);
        Assert.True(fx.Game.playerbtn.ActiveSelf);
    }

    private static void Reverse(ContactScene fx)
    {
        // At 3 m/s for 1.5 s the tractor could cover 4.5 m, three times the gap, so the halves
        // meet even with some drag.
        fx.VehicleBody.Velocity = new Vector3(0, 0, -3f);
        fx.Step(1.5f);
    }

    /// <summary>The trailer stands behind the tractor, its drawbar hitch 1.5 m from the tractor's rear hitch.</summary>
    private ContactScene Yard(int kind, bool tractorHalf, bool controller)
    {
        return ContactScene.Open(11, s =>
        {
            var tractor = s.Game.Player[ContactScene.ChosenVehicle];
            if (controller) tractor.AddComponent<VehicleController>();
            var rear = s.Box("Rear hitch", "Untagged", -2.5f, parent: tractor);
            rear.GetComponent<BoxCollider>()!.Size = Vector3.One;
            if (tractorHalf) rear.AddComponent<TrailerAttachPoint>(); // its own arrows stay unlinked: it never couples

            var root = s.World.CreateObject("Trailer");
            // The drawbar hitch sits at -8 + 3 = -5 and the tractor's at -2.5. Both are cubes of
            // side 1, so their facing sides are at -4.5 and -3, which leaves the 1.5 m gap.
            root.LocalPosition = new Vector3(0, 0, -8f);
            root.AddComponent<Rigidbody>();
            root.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 3);
            trailer = root.AddComponent<Trailer>();
            var drawbar = s.Box("Drawbar hitch", "Untagged", 3f, parent: root);
            drawbar.GetComponent<BoxCollider>()!.Size = Vector3.One;

            arrow = s.World.CreateObject("Arrow to the trailer");
            arrow1 = s.World.CreateObject("Arrow on the trailer");
            // Created inactive, so that being active later can only come from the coupling.
            arrow2 = s.Inactive("Arrow to the barn");
            arrow3 = s.Inactive("Arrow at the barn");
            finish = s.Inactive("Finish zone");
            if (kind == 1)
            {
                var hitch = drawbar.AddComponent<TrailerAttachPoint1>();
                (hitch.arrow, hitch.arrow1, hitch.finish) = (arrow, arrow1, finish);
            }
            else
            {
                var hitch = drawbar.AddComponent<TrailerAttachPoint>();
                (hitch.arrow, hitch.arrow1, hitch.arrow2, hitch.arrow3) = (arrow, arrow1, arrow2, arrow3);
            }
        });
    }
}
