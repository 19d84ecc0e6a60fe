using Furrow.Core;
using Furrow.Core.Vehicles;

namespace Furrow.Game.State;

/// <summary>
/// The steering mode the player last chose, put back when the game starts. The main menu only shows the stored
/// choice, so without this a restart would drive with the steering wheel while the menu marks the buttons as chosen.
/// </summary>
public static class StoredControl
{
    /// <summary>1 is the touch buttons; 0, absent or anything else leaves the steering wheel.</summary>
    public static void Restore(World world) =>
        world.Vehicles.ControlMode = world.Store.GetInt(StoredKeys.Control) == 1 ? ControlMode.TouchButtons : ControlMode.SteeringWheel;
}
