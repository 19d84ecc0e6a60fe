/*
 * Checks that StoredControl.Restore carries the stored control choice into the world's vehicles: 1
 * selects the touch buttons, while 0, 2 and an absent value select the steering wheel.
 */
using Furrow.Game.State;
using Furrow.Core.Vehicles;
using Furrow.Testing;

namespace Furrow.Game.Tests.State;

public class StoredControlTests
{
    [Theory]
    [InlineData(null, ControlMode.SteeringWheel)]
    [InlineData(0, ControlMode.SteeringWheel)]
    [InlineData(1, ControlMode.TouchButtons)]
    [InlineData(2, ControlMode.SteeringWheel)]
    public void The_stored_choice_is_driven_with_after_a_restart(int? stored, ControlMode expected)
    {
        var t = new TestWorld();
        if (stored is int value) t.Store.SetInt(StoredKeys.Control, value);
        // Starts from the opposite mode, so the test passes only if Restore really sets the value.
        t.World.Vehicles.ControlMode = ControlMode.TouchButtons == expected ? ControlMode.SteeringWheel : ControlMode.TouchButtons;
        StoredControl.Restore(t.World);
        Assert.Equal(expected, t.World.Vehicles.ControlMode);
    }
}
