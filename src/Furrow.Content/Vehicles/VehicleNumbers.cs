namespace Furrow.Content.Vehicles;

/// <summary>One vehicle's build and engine, as vehicles.json gives them.</summary>
public sealed class VehicleNumbers
{
    public string? Name { get; set; }
    public float Mass { get; set; }
    /// <summary>Rated horsepower at <see cref="MaxRpm"/>: the engine's torque curve comes from it.</summary>
    public float Power { get; set; } = 60f;
    public float MaxRpm { get; set; } = 2400f;
    public float[] GearRatios { get; set; } = { 4f, 2.6f, 1.7f, 1.1f };
    public float ReverseRatio { get; set; } = 4f;
    public float FinalDrive { get; set; } = 12f;
    public float Grip { get; set; } = 1f;
    public float Wheelbase { get; set; } = 2.6f;
    public float Track { get; set; } = 1.8f;
    public float FrontWheelRadius { get; set; } = 0.5f;
    public float RearWheelRadius { get; set; } = 0.7f;
    /// <summary>Share of the weight on the front axle at rest.</summary>
    public float FrontWeight { get; set; } = 0.4f;
    public float CentreHeight { get; set; } = 1f;
    /// <summary>Per wheel, front then rear: spring rate N/m, damping N·s/m, brake torque N·m at full pedal.</summary>
    public float[] Springs { get; set; } = { 150_000f, 220_000f };
    public float[] Dampers { get; set; } = { 2_500f, 3_500f };
    public float[] BrakeTorque { get; set; } = { 1_500f, 4_000f };
    public float FrontDrive { get; set; } = 0.4f;
    public bool SwingingFrontAxle { get; set; } = true;
    public float SteerLock { get; set; } = 32f;
    /// <summary>Seconds the clutch takes to close pulling away, and over which the drive comes back after a gear change.</summary>
    public float ClutchSeconds { get; set; } = 1f;
    public float ShiftSeconds { get; set; } = 0.4f;

    /// <summary>m/s in top gear at the top revolutions.</summary>
    public float TopSpeed => GearRatios.Length == 0 ? 0f : MaxRpm * MathF.PI / 30f * RearWheelRadius / (GearRatios[^1] * FinalDrive);

    public void ApplyTo(Core.Vehicles.VehicleController drive, Core.Physics.Rigidbody body)
    {
        body.Mass = Mass;
        drive.Engine.Power = Power;
        drive.Engine.MaxRpm = MaxRpm;
        drive.Engine.GearRatios = (float[])GearRatios.Clone();
        drive.Engine.ReverseRatio = ReverseRatio;
        drive.Engine.FinalDrive = FinalDrive;
        drive.Engine.EngageSeconds = ClutchSeconds;
        drive.Engine.ShiftSeconds = ShiftSeconds;
        drive.TyreGrip = Grip;
        drive.Wheelbase = Wheelbase;
        drive.Track = Track;
        drive.FrontWheelRadius = FrontWheelRadius;
        drive.RearWheelRadius = RearWheelRadius;
        drive.FrontWeightShare = FrontWeight;
        drive.CentreHeight = CentreHeight;
        drive.FrontSpring = Springs[0];
        drive.RearSpring = Springs[1];
        drive.FrontDamping = Dampers[0];
        drive.RearDamping = Dampers[1];
        drive.FrontBrakeTorque = BrakeTorque[0];
        drive.RearBrakeTorque = BrakeTorque[1];
        drive.FrontDriveShare = FrontDrive;
        drive.FrontAxleSwings = SwingingFrontAxle;
        drive.MaxSteerAngle = SteerLock;
    }
}
