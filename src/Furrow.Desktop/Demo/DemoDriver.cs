/*
 * Turns the bridge's command into speed and steering angle, then those into heading and position.
 * Coming near the finish sets Finished, which shows the panel and fireworks once. From then on the
 * command is ignored and the tractor brakes to rest.
 */
using System.Numerics;
using Furrow.Platform.Scene;

namespace Furrow.Desktop.Demo;

/// <summary>Moves the demo tractor from the driving request: simple speed and heading, and the finish at the barn.</summary>
public sealed class DemoDriver : Behaviour
{
    public DrivingBridge Bridge = new();
    public GameObject? CompletePanel;
    public GameObject? Fireworks;
    public Vector3 Finish;
    public float TopSpeed = 9f;

    public float Speed { get; private set; }
    public float SteerAngle { get; private set; }
    public bool Finished { get; private set; }

    protected override void Tick()
    {
        float dt = World.Clock.DeltaTime;
        var c = Finished ? default : Bridge.Command;
        SteerAngle += (c.Steer * 32f - SteerAngle) * MathF.Min(1, dt * 6);
        // Rolling drag and brake oppose the motion and drop out at rest, where Sign gives 0; full
        // throttle forwards nets 3.4.
        float accel = c.Throttle * 4f - MathF.Sign(Speed) * (c.Brake * 9f + 0.6f);
        if (Finished) accel = -MathF.Sign(Speed) * 9f;
        float before = Speed;
        Speed = Math.Clamp(Speed + accel * dt, -TopSpeed * 0.4f, TopSpeed);
        // Without throttle, a step through zero (0.005 to -0.005) ends at rest instead of
        // jittering.
        if (c.Throttle == 0 && MathF.Sign(before) != MathF.Sign(Speed)) Speed = 0;

        var obj = GameObject;
        // 2.4 equals the axle spacing in TractorModel: 1.45 + 0.95.
        float yawRate = Speed * MathF.Tan(SteerAngle * MathF.PI / 180f) / 2.4f;
        obj.LocalRotation = Quaternion.Normalize(obj.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRate * dt));
        obj.LocalPosition += obj.Forward * Speed * dt;

        if (!Finished && Vector3.Distance(obj.Position with { Y = 0 }, Finish with { Y = 0 }) < 5f)
        {
            Finished = true;
            CompletePanel?.SetActive(true);
            Fireworks?.SetActive(true);
        }
    }
}
