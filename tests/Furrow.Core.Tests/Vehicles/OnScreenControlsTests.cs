/*
 * Checks how on-screen pedals and a steering wheel feed the driving input alongside the keys.
 * Build makes one group holding two sets, touch buttons and a wheel, and the control mode decides
 * which of them is active. Tests set Held or Turn directly in place of a finger, run a frame so
 * the controls are read, and then look at the summed throttle and steer in World.Driving.
 */
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;
using static Furrow.Core.Tests.Vehicles.VehicleFixture;
using Furrow.Testing;

namespace Furrow.Core.Tests.Vehicles;

public class OnScreenControlsTests
{
    private sealed class Rig
    {
        public GameObject Group = null!, Buttons = null!, WheelSet = null!;
        public OnScreenPedal Accelerate = null!, Left = null!, WheelPedal = null!;
        public OnScreenWheel Wheel = null!;
    }

    private static (TestWorld, Rig) Build(ControlMode mode)
    {
        var rig = new Rig();
        var t = Open(w =>
        {
            // The mode is set before any control is created, so the first frame already runs with
            // the mode under test.
            w.Vehicles.ControlMode = mode;
            rig.Group = w.CreateObject("playerbtn");
            var controls = rig.Group.AddComponent<OnScreenControls>();
            rig.Buttons = w.CreateObject("buttons", rig.Group);
            rig.WheelSet = w.CreateObject("wheel", rig.Group);
            controls.TouchButtons = rig.Buttons;
            controls.SteeringWheel = rig.WheelSet;
            rig.Accelerate = Pedal(w, rig.Buttons, PedalRole.Accelerate, "Go");
            rig.Left = Pedal(w, rig.Buttons, PedalRole.SteerLeft, "Left");
            rig.WheelPedal = Pedal(w, rig.WheelSet, PedalRole.Accelerate, "Go");
            rig.Wheel = w.CreateObject("wheel-grip", rig.WheelSet).AddComponent<OnScreenWheel>();
            rig.Wheel.Label = "Steer";
        });
        return (t, rig);
    }

    /// <summary>
    /// The label doubles as the object's name, so the two accelerator pedals share the name "Go"
    /// and differ only by their parent set.
    /// </summary>
    private static OnScreenPedal Pedal(World w, GameObject parent, PedalRole role, string label)
    {
        var pedal = w.CreateObject(label, parent).AddComponent<OnScreenPedal>();
        pedal.Role = role;
        pedal.Label = label;
        return pedal;
    }

    [Theory]
    [InlineData(ControlMode.TouchButtons)]
    [InlineData(ControlMode.SteeringWheel)]
    public void The_control_mode_picks_the_set_that_is_shown_and_a_change_is_followed(ControlMode mode)
    {
        var (t, rig) = Build(mode);
        t.Frames(1);
        Assert.Equal(mode == ControlMode.TouchButtons, rig.Buttons.ActiveSelf);
        Assert.Equal(mode == ControlMode.SteeringWheel, rig.WheelSet.ActiveSelf);

        // Switching while the world runs shows that the mode is followed afterwards and not read
        // just once at the start.
        t.World.Vehicles.ControlMode = mode == ControlMode.TouchButtons ? ControlMode.SteeringWheel : ControlMode.TouchButtons;
        t.Frames(1);
        Assert.Equal(mode != ControlMode.TouchButtons, rig.Buttons.ActiveSelf);
        Assert.Equal(mode != ControlMode.SteeringWheel, rig.WheelSet.ActiveSelf);
    }

    [Fact]
    public void Held_pieces_of_the_shown_set_add_to_the_keys_and_the_sum_stays_in_range()
    {
        var (t, rig) = Build(ControlMode.TouchButtons);
        var driving = t.World.Driving;
        rig.Accelerate.Held = true;
        rig.Left.Held = true;
        rig.WheelPedal.Held = true; // in the hidden set: counts for nothing
        driving.Keys.Throttle = 1;
        driving.Keys.Steer = 0.25f;
        t.Frames(1);

        // The key's 1 and the pedal's 1 add up to 2 and are cut to 1. Steering is 0.25 from the
        // key less 1 from the left button, so -0.75.
        Assert.Equal(1f, driving.Throttle);
        Assert.Equal(-0.75f, driving.Steer, 3);

        // With the key at -0.5 and one pedal held the sum is 0.5. This step shows that the hidden
        // pedal is ignored: it would have made 1.5, cut to 1, whereas above the result was 1
        // either way.
        driving.Keys.Throttle = -0.5f;
        rig.Left.Held = false;
        t.Frames(1);
        Assert.Equal(0.5f, driving.Throttle, 3);
        Assert.Equal(0.25f, driving.Steer, 3);
    }

    [Fact]
    public void A_released_wheel_turns_back_to_the_centre_and_a_hidden_group_gives_no_input()
    {
        var (t, rig) = Build(ControlMode.SteeringWheel);
        var driving = t.World.Driving;
        rig.Wheel.Held = true;
        rig.Wheel.Turn = 0.9f;
        rig.WheelPedal.Held = true;
        t.Frames(1);
        Assert.Equal(0.9f, driving.Steer, 3);
        Assert.Equal(1f, driving.Throttle);

        rig.Wheel.Held = false;
        t.Step(1f);
        // Compared without a tolerance: the wheel must land on exactly 0 within the second, not
        // merely come close to it.
        Assert.Equal(0f, rig.Wheel.Turn);

        // The wheel is held at full turn again and its pedal has been held since the start, so
        // both zeros below can only come from hiding the group.
        rig.Wheel.Held = true;
        rig.Wheel.Turn = 1;
        rig.Group.SetActive(false);
        t.Frames(1);
        Assert.Equal(0f, driving.Steer);
        Assert.Equal(0f, driving.Throttle);
    }
}
