using System.Numerics;

namespace Furrow.Desktop.Ghosts;

/// <summary>
/// Where a recorded body stood after a physics step, kept as whole numbers: its position in 1/512 m and its rotation's
/// four parts in 1/4096, or no body at all (<see cref="Body"/> -1). <see cref="Body"/> is which of the scene's vehicles
/// (or trailers) it was, counted in the scene's order: the same content builds the same scene, so the number finds
/// the same model again.
/// </summary>
public readonly record struct TrackPose(int Body, int X, int Y, int Z, int Qx, int Qy, int Qz, int Qw)
{
    public const float PositionUnits = 256f, RotationUnits = 2048f;

    /// <summary>Largest position in units a file may hold (about 2,000 km: far past any farm).</summary>
    public const int MostPosition = 1 << 30;

    public static readonly TrackPose None = new(-1, 0, 0, 0, 0, 0, 0, 0);

    public bool Present => Body >= 0;

    public Vector3 Position => new(X / PositionUnits, Y / PositionUnits, Z / PositionUnits);

    /// <summary>The rotation, whole again (a rotation kept to 1/4096 is a little off unit length).</summary>
    public Quaternion Rotation
    {
        get
        {
            var q = new Quaternion(Qx / RotationUnits, Qy / RotationUnits, Qz / RotationUnits, Qw / RotationUnits);
            float length = q.Length();
            return length > 1e-6f ? q * (1f / length) : Quaternion.Identity;
        }
    }

    /// <summary>
    /// The pose in whole units. Of a rotation's two signs the one nearer <paramref name="previous"/>'s is kept, so a
    /// body turning steadily changes its numbers steadily (and the change codes small).
    /// </summary>
    public static TrackPose Of(int body, Vector3 position, Quaternion rotation, in TrackPose previous)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f) rotation = Quaternion.Identity;
        rotation = Quaternion.Normalize(rotation);
        if (previous.Present)
        {
            float dot = rotation.X * previous.Qx + rotation.Y * previous.Qy + rotation.Z * previous.Qz + rotation.W * previous.Qw;
            if (dot < 0) rotation = -rotation;
        }
        else if (rotation.W < 0) rotation = -rotation;
        return new TrackPose(body, Units(position.X), Units(position.Y), Units(position.Z),
            Turn(rotation.X), Turn(rotation.Y), Turn(rotation.Z), Turn(rotation.W));
    }

    private static int Units(float metres) =>
        float.IsFinite(metres) ? (int)Math.Clamp(MathF.Round(metres * PositionUnits), -MostPosition, MostPosition) : 0;

    private static int Turn(float part) => (int)MathF.Round(part * RotationUnits);
}
