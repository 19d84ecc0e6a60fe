using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Vehicles;

/// <summary>
/// The drawn part of an implement on a tractor's three-point hitch. The linkage lets it ride on the ground under it
/// rather than on the chassis: each frame it tilts to the ground's slope along and across under it and rises or drops
/// with the ground there, within <see cref="Travel"/> of where the chassis carries it. Only the drawn part moves: the
/// implement's working box (the soil it works) stays where the tractor carries it.
/// </summary>
public sealed class MountedImplement : Behaviour
{
    /// <summary>Metres the linkage lets the implement rise above or drop below where the chassis carries it.</summary>
    public float Travel = 0.3f;

    /// <summary>Half the implement's length along the heading and half its width: where it reads the ground.</summary>
    public float HalfLength = 0.5f, HalfWidth = 1.5f;

    private Vector3 rest;
    private bool restTaken;

    /// <summary>Metres the implement rides above (+) or below where the chassis carries it, after the last frame.</summary>
    public float Lift { get; private set; }

    protected internal override void LateTick()
    {
        var parent = GameObject.Parent;
        if (parent == null) return;
        if (!restTaken)
        {
            rest = GameObject.LocalPosition;
            restTaken = true;
        }
        var terrain = World.Physics.Terrain;
        var root = GameObject.Root;
        if (terrain == null || root == GameObject)
        {
            Lift = 0;
            GameObject.LocalPosition = rest;
            GameObject.LocalRotation = Quaternion.Identity;
            return;
        }
        var at = Vector3.Transform(rest, parent.WorldMatrix);
        var heading = VehicleMath.Flat(root.Forward, Vector3.UnitZ);
        var right = new Vector3(heading.Z, 0, -heading.X);
        var ahead = at + heading * HalfLength;
        var behind = at - heading * HalfLength;
        var left = at - right * HalfWidth;
        var across = at + right * HalfWidth;
        float front = terrain.HeightAt(ahead.X, ahead.Z), back = terrain.HeightAt(behind.X, behind.Z);
        float low = terrain.HeightAt(left.X, left.Z), high = terrain.HeightAt(across.X, across.Z);
        float pitch = MathF.Atan2(front - back, 2 * MathF.Max(HalfLength, 0.05f));
        float roll = MathF.Atan2(high - low, 2 * MathF.Max(HalfWidth, 0.05f));

        // Where the chassis's own ground plane lies under the implement: the root's floor carried back to it.
        Matrix4x4.Invert(root.WorldMatrix, out var toRoot);
        var inRoot = Vector3.Transform(at, toRoot);
        float chassisGround = Vector3.Transform(inRoot with { Y = 0 }, root.WorldMatrix).Y;
        float ground = (front + back + low + high) / 4;
        Lift = Math.Clamp(ground - chassisGround, -MathF.Max(0, Travel), MathF.Max(0, Travel));

        var facing = VehicleMath.FacingAlong(heading) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll);
        var parentTurn = Quaternion.Conjugate(parent.Rotation);
        GameObject.LocalRotation = Quaternion.Normalize(parentTurn * facing);
        GameObject.LocalPosition = rest + Vector3.Transform(new Vector3(0, Lift, 0), parentTurn);
    }
}
