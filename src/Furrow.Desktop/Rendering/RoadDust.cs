using System.Numerics;
using Furrow.Core.Physics.Ground;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// Dust thrown up behind the rear wheels of a vehicle moving on a dry road or gravel, more the faster it goes, scaled
/// by the quality's share of particles. None while snow falls, and none off the road (soil, mud and water are damp).
/// Its particles live in one pool made at load.
/// </summary>
internal sealed class RoadDust
{
    private const float StartSpeed = 2.5f;
    private const float PerMetrePerSecond = 7f;
    private const int MostPerWheel = 40;

    private static readonly Vector3 Colour = new(0.78f, 0.72f, 0.6f);

    private readonly SceneVehicles vehicles;
    private float owed;

    public RoadDust(SceneVehicles vehicles) => this.vehicles = vehicles;

    public ParticleField Field { get; } = new(7);

    public void Clear()
    {
        Field.Clear();
        owed = 0;
    }

    /// <param name="light">How lit the dust is: 1 by day, less by night (its particles take no light of their own).</param>
    public void Update(float dt, float share, bool snowing, float light)
    {
        Field.Advance(dt);
        if (snowing || dt <= 0) return;
        var colour = new Vector4(Colour * light, 0.35f);
        for (int v = 0; v < vehicles.Count; v++)
        {
            var vehicle = vehicles[v];
            float speed = MathF.Abs(vehicle.Speed);
            if (!vehicle.IsActiveAndEnabled || speed < StartSpeed) continue;
            var pose = vehicle.GameObject.WorldMatrix;
            var back = -vehicle.GameObject.Forward * MathF.Sign(vehicle.Speed);
            var wheels = vehicle.Wheels;
            for (int w = 0; w < wheels.Count; w++)
            {
                var wheel = wheels[w];
                if (wheel.IsFront || !wheel.Grounded || wheel.Material is not (GroundMaterial.Road or GroundMaterial.Gravel)) continue;
                owed += MathF.Min((speed - StartSpeed) * PerMetrePerSecond, MostPerWheel) * share * dt;
                var at = Vector3.Transform(wheel.Hub with { Y = 0.15f }, pose) + back * vehicle.WheelRadius;
                for (; owed >= 1f; owed -= 1f)
                {
                    var spread = new Vector3(Field.Next() - 0.5f, 0, Field.Next() - 0.5f) * 0.6f;
                    var velocity = back * (0.15f * speed) + new Vector3((Field.Next() - 0.5f) * 1.2f, 0.5f + 0.7f * Field.Next(), (Field.Next() - 0.5f) * 1.2f);
                    Field.Add(at + spread, velocity, 1.4f + 0.8f * Field.Next(), 0.1f + 0.14f * Field.Next(), colour, -0.2f);
                }
            }
        }
    }
}
