namespace Furrow.Core.Vehicles;

/// <summary>How the player steers with the on-screen controls.</summary>
public enum ControlMode { SteeringWheel, TouchButtons }
