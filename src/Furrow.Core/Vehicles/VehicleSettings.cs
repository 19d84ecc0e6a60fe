namespace Furrow.Core.Vehicles;

/// <summary>Settings of the vehicle package that the menus change.</summary>
public sealed class VehicleSettings
{
    public ControlMode ControlMode { get; set; } = ControlMode.SteeringWheel;
}
