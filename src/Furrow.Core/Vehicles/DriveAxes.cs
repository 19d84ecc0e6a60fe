namespace Furrow.Core.Vehicles;

/// <summary>One source of driving commands, each kept in its range.</summary>
public sealed class DriveAxes
{
    private float throttle, brake, steer;

    /// <summary>-1 full reverse .. 1 full forward.</summary>
    public float Throttle { get => throttle; set => throttle = Clamp(value, -1f); }

    /// <summary>0 .. 1.</summary>
    public float Brake { get => brake; set => brake = Clamp(value, 0f); }

    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steer { get => steer; set => steer = Clamp(value, -1f); }

    public bool Handbrake { get; set; }

    public void Clear()
    {
        throttle = brake = steer = 0;
        Handbrake = false;
    }

    internal static float Clamp(float value, float min) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, 1f);
}
