namespace Furrow.Core.Vehicles;

/// <summary>What holding an on-screen pedal does.</summary>
public enum PedalRole { Accelerate, Reverse, Brake, Handbrake, SteerLeft, SteerRight }
