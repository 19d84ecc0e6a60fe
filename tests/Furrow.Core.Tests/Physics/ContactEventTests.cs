/*
 * Pins down which contact callbacks objects receive, in what order and how often. A test builds
 * boxes with PhysicsFixture, attaches ContactLog listeners that write to one shared list, runs
 * some frames and compares the list with the exact lines expected. A contact needs a body on at
 * least one side. A body's collider sits on a child object named after it with "-box", and that is
 * the name the other side hears.
 */
using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using static Furrow.Core.Tests.Physics.PhysicsFixture;

namespace Furrow.Core.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void A_body_driving_through_a_trigger_enters_and_exits_once_and_both_sides_and_the_body_hear_it()
    {
        var lines = new List<string>();
        Rigidbody car = null!;
        var t = Open(w =>
        {
            car = Body(w, "car", new Vector3(0, 0, -5), new Vector3(0, 0, 5));
            var zone = Box(w, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            Listen(lines, car.GameObject, car.GameObject.GetChild(0), zone.GameObject);
        });

        t.Step(3f);

        // On the car's side the collider's own object hears first, then the body's object above
        // it. The zone hears once, and is given the collider's object, not the body's.
        Assert.Equal(new[]
        {
            "car-box enter zone", "car enter zone", "zone enter car-box",
            "car-box exit zone", "car exit zone", "zone exit car-box",
        }, lines);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Colliders_without_a_body_on_either_side_never_meet(bool firstIsTrigger, bool secondIsTrigger)
    {
        var lines = new List<string>();
        var t = Open(w =>
        {
            var a = Box(w, "a", Vector3.Zero, Vector3.One, firstIsTrigger);
            // The cubes overlap by half a metre, so distance is not what keeps them from meeting.
            var b = Box(w, "b", new Vector3(0.5f, 0, 0), Vector3.One, secondIsTrigger);
            Listen(lines, a.GameObject, b.GameObject);
        });

        t.Frames(10);

        Assert.Empty(lines);
        Assert.Equal(0, t.World.Physics.ContactCount);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("switch object off")]
    [InlineData("switch parent off")]
    [InlineData("destroy object")]
    public void A_collider_that_goes_away_leaves_its_overlaps_silently_and_coming_back_is_a_fresh_enter(string how)
    {
        var lines = new List<string>();
        BoxCollider zone = null!;
        GameObject holder = null!;
        var t = Open(w =>
        {
            var car = Body(w, "car", Vector3.Zero, Vector3.Zero);
            holder = w.CreateObject("holder");
            zone = Box(w, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, parent: holder);
            Listen(lines, car.GameObject, zone.GameObject);
        });
        t.Frames(2);
        Assert.Equal(new[] { "car enter zone", "zone enter car-box" }, lines);
        lines.Clear();

        // Off runs its first action at once and returns the second for later, so the zone is
        // already gone when this switch ends. A destroyed object has no way back, so its second
        // action is empty.
        Action back = how switch
        {
            "disable collider" => Off(() => zone.Enabled = false, () => zone.Enabled = true),
            "switch object off" => Off(() => zone.GameObject.SetActive(false), () => zone.GameObject.SetActive(true)),
            "switch parent off" => Off(() => holder.SetActive(false), () => holder.SetActive(true)),
            _ => Off(() => zone.GameObject.Destroy(), () => { }),
        };
        t.Frames(3);
        Assert.Empty(lines);
        // The overlap is dropped from the count although no exit was reported.
        Assert.Equal(0, t.World.Physics.ContactCount);

        back();
        t.Frames(2);
        if (how == "destroy object")
        {
            Assert.Empty(lines);
            Assert.Equal(1, t.World.Physics.ColliderCount); // only the car's box is left
        }
        else Assert.Equal(new[] { "car enter zone", "zone enter car-box" }, lines);
    }

    private static Action Off(Action off, Action on)
    {
        off();
        return on;
    }

    [Fact]
    public void Switching_the_other_object_off_inside_a_contact_callback_skips_its_later_events_without_failing()
    {
        var lines = new List<string>();
        var t = Open(w =>
        {
            var car = Body(w, "car", Vector3.Zero, Vector3.Zero);
            var first = Box(w, "first", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            var second = Box(w, "second", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            Listen(lines, car.GameObject, second.GameObject);
            car.GameObject.AddComponent<SwitchesOff>().Target = second.GameObject;
        });

        t.Frames(3);

        // The pair with first comes earlier, as first was built earlier. Its callback switches
        // second off, so neither the car's nor second's own enter line for the other overlap may
        // appear.
        Assert.Equal(new[] { "car enter first" }, lines);
    }

    private sealed class SwitchesOff : Behaviour
    {
        /// <summary>
        /// Set by the test before any frame runs, as the callback uses it directly.
        /// </summary>
        public GameObject Target = null!;
        protected internal override void OnTriggerEntered(GameObject other) => Target.SetActive(false);
    }

    [Fact]
    public void Events_of_one_step_come_in_the_order_of_collider_ids_whatever_the_order_of_the_bodies()
    {
        static List<string> Run(bool reversed)
        {
            var lines = new List<string>();
            var t = Open(w =>
            {
                // ToArray makes the query run here: Select is lazy, and without it no zone would
                // be built. Building the zones ahead of the bodies gives them the lower collider
                // ids that set the order below.
                var zones = new[] { "z1", "z2", "z3" }.Select(n => Box(w, n, Vector3.Zero, new Vector3(3, 3, 3), trigger: true)).ToArray();
                var names = reversed ? new[] { "b2", "b1" } : new[] { "b1", "b2" };
                foreach (var n in names)
                {
                    var body = Body(w, n, Vector3.Zero, Vector3.Zero);
                    body.IsKinematic = true; // kinematic bodies touch triggers but not each other
                    Listen(lines, body.GameObject);
                }
            });
            t.Frames(1);
            return lines;
        }

        var forward = Run(reversed: false);
        // Zones joined first, so each zone's pairs come together, the earlier-built body first.
        Assert.Equal(new[] { "b1 enter z1", "b2 enter z1", "b1 enter z2", "b2 enter z2", "b1 enter z3", "b2 enter z3" }, forward);
        // With b2 built first its box joins first, so b2 leads within each zone while the zones
        // keep their order. The repeat below shows that equal scenes give equal order.
        Assert.Equal(new[] { "b2 enter z1", "b1 enter z1", "b2 enter z2", "b1 enter z2", "b2 enter z3", "b1 enter z3" }, Run(reversed: true));
        Assert.Equal(forward, Run(reversed: false));
    }

    [Fact]
    public void A_static_trigger_moved_by_code_is_found_at_its_new_place()
    {
        var lines = new List<string>();
        BoxCollider gate = null!;
        var t = Open(w =>
        {
            Listen(lines, Body(w, "car", Vector3.Zero, Vector3.Zero).GameObject);
            gate = Box(w, "gate", new Vector3(50, 0, 0), Vector3.One, trigger: true);
        });
        t.Frames(2);
        Assert.Empty(lines);

        // The gate has no body, so assigning Position is all that tells physics about the move. At
        // 0.5 its unit cube overlaps the car's; at -60 it is clear again.
        gate.GameObject.Position = new Vector3(0.5f, 0, 0);
        t.Frames(1);
        gate.GameObject.Position = new Vector3(-60, 0, 0);
        t.Frames(1);

        Assert.Equal(new[] { "car enter gate", "car exit gate" }, lines);
    }

    [Fact]
    public void A_body_resting_against_a_wall_collides_once_and_both_sides_hear_it()
    {
        var lines = new List<string>();
        var t = Open(w =>
        {
            var car = Body(w, "car", new Vector3(0, 0, -3), new Vector3(0, 0, 4));
            var wall = Box(w, "wall", Vector3.Zero, new Vector3(10, 3, 0.5f));
            Listen(lines, car.GameObject, wall.GameObject);
            car.GameObject.AddComponent<KeepsPushing>().Body = car;
        });

        t.Step(3f);

        // The contact lasts over many steps, but a hit is reported for its start alone.
        Assert.Equal(new[] { "car hit wall", "wall hit car-box" }, lines);
    }

    /// <summary>
    /// Restores the speed on each physics tick, since the wall takes it away. Without this the car
    /// would not keep pressing, and the test would not cover a lasting contact.
    /// </summary>
    private sealed class KeepsPushing : Behaviour
    {
        public Rigidbody Body = null!;
        protected internal override void PhysicsTick() => Body.Velocity = new Vector3(0, 0, 4);
    }
}
