namespace Furrow.Content.Vehicles;

/// <summary>One vehicle's driving numbers, as vehicles.json gives them.</summary>
public sealed class VehicleNumbers
{
    public string? Name { get; set; }
    public float Mass { get; set; }
    public float TopSpeed { get; set; }
    public float Acceleration { get; set; }
    public float Grip { get; set; } = 1f;
    public int Gears { get; set; } = 4;
    public float MaxRpm { get; set; } = 2400f;
    /// <summary>The engine's rated horsepower, as the vehicle screen shows it (the driving model works from the acceleration).</summary>
    public float Power { get; set; } = 60f;

    public void ApplyTo(Core.Vehicles.VehicleController drive, Core.Physics.Rigidbody body)
    {
        body.Mass = Mass;
        drive.TopSpeed = TopSpeed;
        drive.Acceleration = Acceleration;
        drive.TyreGrip = Grip;
        drive.Engine.ForwardGears = Gears;
        drive.Engine.MaxRpm = MaxRpm;
    }
}
