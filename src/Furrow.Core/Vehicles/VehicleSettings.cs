namespace Furrow.Core.Vehicles;

/// <summary>Settings of the vehicle package that the menus change.</summary>
public sealed class VehicleSettings
{
    public ControlMode ControlMode { get; set; } = ControlMode.SteeringWheel;

    /// <summary>A vehicle stopped with no pedal pressed holds where it stands (on a slope too) until the throttle moves it.</summary>
    public bool AutoHold { get; set; } = true;
}
