using System.Globalization;
using System.Text;
using Furrow.Core;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Telemetry;

/// <summary>
/// Writes one CSV line per physics step of the vehicle being driven: game time, position, heading, pitch, roll,
/// speed, engine revolutions, gear, and for each wheel its suspension travel, slip and ground material; then the
/// steering angle (degrees), the throttle and brake the vehicle took, the engine's load, a coupled trailer's
/// articulation (degrees) and each wheel's slip along it and sideways slide (m/s). The driven
/// vehicle is the live one with its controls; with none live, a step writes nothing.
/// </summary>
internal sealed class TelemetryWriter : IDisposable
{
    public const string Header = "time,x,y,z,heading,pitch,roll,speed,rpm,gear," +
        "fl_travel,fl_slip,fl_ground,fr_travel,fr_slip,fr_ground,rl_travel,rl_slip,rl_ground,rr_travel,rr_slip,rr_ground," +
        "steer,throttle,brake,load,articulation,fl_slip_along,fl_side_slip,fr_slip_along,fr_side_slip,rl_slip_along,rl_side_slip,rr_slip_along,rr_side_slip";

    private World? world;
    private readonly StreamWriter writer;
    private readonly StringBuilder line = new(256);
    private readonly List<VehicleController> found = new();
    private VehicleController? target;
    private int searchIn;
    private long steps;

    private TelemetryWriter(StreamWriter writer)
    {
        this.writer = writer;
        writer.WriteLine(Header);
    }

    /// <summary>
    /// Opens the file for writing, or gives null with a line naming it and why: before the window is tried, so a file
    /// that cannot be written is said before a missing display. Lines come once it <see cref="Follows"/> a world.
    /// </summary>
    public static TelemetryWriter? Open(string file, out string? problem)
    {
        problem = null;
        try
        {
            var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new TelemetryWriter(new StreamWriter(stream, new UTF8Encoding(false), 1 << 16) { NewLine = "\n" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"--telemetry: cannot write '{file}': {e.Message}";
            return null;
        }
    }

    /// <summary>Writes a line after each physics step of this world from now on.</summary>
    public void Follows(World followed)
    {
        world = followed;
        world.Physics.Stepped += OnStepped;
    }

    private void OnStepped()
    {
        steps++;
        if (target == null || target.IsDestroyed || !target.IsActiveAndEnabled || !target.HasControl)
        {
            target = null;
            if (--searchIn > 0) return;
            searchIn = 25; // looking through the scene is not for every step
            target = Find();
            if (target == null) return;
        }
        Write(target);
    }

    private VehicleController? Find()
    {
        var roots = world!.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (Find(roots[i]) is { } v) return v;
        return null;
    }

    /// <summary>The first vehicle below the object that drives with the player's controls.</summary>
    private VehicleController? Find(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return null;
        found.Clear();
        obj.GetComponents(found);
        foreach (var v in found)
            if (v.IsActiveAndEnabled && v.HasControl && v.ControlGroup != null) return v;
        for (int i = 0; i < obj.ChildCount; i++)
            if (Find(obj.GetChild(i)) is { } child) return child;
        return null;
    }

    private void Write(VehicleController v)
    {
        var c = CultureInfo.InvariantCulture;
        var p = v.GameObject.Position;
        var f = v.GameObject.Forward;
        float heading = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        line.Clear();
        line.Append(c, $"{steps * world!.Clock.FixedStep:0.###},{p.X:0.###},{p.Y:0.####},{p.Z:0.###},{heading:0.##},{v.Pitch:0.###},{v.Roll:0.###},{v.Speed:0.###},{v.EngineRpm:0},{v.Gear}");
        var wheels = v.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            line.Append(c, $",{wheels[i].SuspensionTravel:0.####},{wheels[i].Slip:0.###},{wheels[i].Material}");
        float articulation = v.AttachedTrailer is { IsDestroyed: false } t ? t.Articulation : 0f;
        line.Append(c, $",{v.SteerAngle:0.##},{v.Throttle:0.###},{v.Brake:0.###},{v.EngineLoad:0.###},{articulation:0.##}");
        for (int i = 0; i < wheels.Count; i++)
            line.Append(c, $",{wheels[i].SlipAlong:0.###},{wheels[i].SideSlip:0.###}");
        writer.WriteLine(line);
    }

    public void Dispose()
    {
        if (world != null) world.Physics.Stepped -= OnStepped;
        writer.Dispose();
    }
}
