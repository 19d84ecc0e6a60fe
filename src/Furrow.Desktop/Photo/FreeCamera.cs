using System.Numerics;
using Furrow.Desktop.Rendering;

namespace Furrow.Desktop.Photo;

/// <summary>
/// The photo mode's camera: flies anywhere, looks about by yaw and pitch, rolls about its view and zooms. It is the
/// window's own and never the world's, so moving it changes nothing in the run.
/// </summary>
internal sealed class FreeCamera
{
    public const float MinFieldOfView = 10f, MaxFieldOfView = 100f, MetresPerSecond = 8f, FastFactor = 4f;
    private const float MaxPitch = 1.55f, MaxRoll = MathF.PI / 2;

    public Vector3 Position { get; private set; }
    public float Yaw { get; private set; }
    public float Pitch { get; private set; }
    public float Roll { get; private set; }
    public float FieldOfView { get; private set; } = 60f;
    public float NearClip { get; private set; } = 0.3f;
    public float FarClip { get; private set; } = 1000f;

    /// <summary>Starts where the game's view is, looking the same way, unrolled.</summary>
    public void Start(ViewPose from)
    {
        Position = from.Position;
        var f = Vector3.Normalize(from.Forward);
        Yaw = MathF.Atan2(f.X, f.Z);
        Pitch = Math.Clamp(MathF.Asin(Math.Clamp(f.Y, -1f, 1f)), -MaxPitch, MaxPitch);
        Roll = 0;
        FieldOfView = Math.Clamp(from.FieldOfView, MinFieldOfView, MaxFieldOfView);
        NearClip = from.NearClip;
        FarClip = from.FarClip;
    }

    /// <summary>
    /// One frame: <paramref name="move"/> along the view's right, the world's up and the level forward (each -1 to 1),
    /// look turns in radians (yaw right, pitch up), roll in radians, zoom in degrees of field of view.
    /// </summary>
    public void Move(Vector3 move, float seconds, bool fast, float yaw, float pitch, float roll, float zoom)
    {
        Yaw += yaw;
        Pitch = Math.Clamp(Pitch + pitch, -MaxPitch, MaxPitch);
        Roll = Math.Clamp(Roll + roll, -MaxRoll, MaxRoll);
        FieldOfView = Math.Clamp(FieldOfView + zoom, MinFieldOfView, MaxFieldOfView);
        float speed = MetresPerSecond * (fast ? FastFactor : 1f) * seconds;
        var level = new Vector3(MathF.Sin(Yaw), 0, MathF.Cos(Yaw));
        var right = new Vector3(MathF.Cos(Yaw), 0, -MathF.Sin(Yaw));
        Position += (right * move.X + Vector3.UnitY * move.Y + level * move.Z) * speed;
    }

    public ViewPose Pose
    {
        get
        {
            float cp = MathF.Cos(Pitch);
            var forward = new Vector3(MathF.Sin(Yaw) * cp, MathF.Sin(Pitch), MathF.Cos(Yaw) * cp);
            var right = new Vector3(MathF.Cos(Yaw), 0, -MathF.Sin(Yaw));
            var up = Vector3.Cross(forward, right);
            float c = MathF.Cos(Roll), s = MathF.Sin(Roll);
            return new ViewPose(Position, forward, up * c - right * s, right * c + up * s, FieldOfView, NearClip, FarClip);
        }
    }
}
