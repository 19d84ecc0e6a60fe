namespace Furrow.Desktop.Input;

/// <summary>What the player asks of the vehicle this frame: throttle -1 (reverse) to 1, brake 0 to 1, steer -1 (left) to 1.</summary>
public record struct DrivingCommand(float Throttle, float Brake, float Steer)
{
    /// <summary>The stronger of two requests on each axis (keyboard and gamepad together).</summary>
    public static DrivingCommand Combine(DrivingCommand a, DrivingCommand b) => new(
        MathF.Abs(a.Throttle) >= MathF.Abs(b.Throttle) ? a.Throttle : b.Throttle,
        MathF.Max(a.Brake, b.Brake),
        MathF.Abs(a.Steer) >= MathF.Abs(b.Steer) ? a.Steer : b.Steer);
}
