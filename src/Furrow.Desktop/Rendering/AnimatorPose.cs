using System.Numerics;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Rendering;

/// <summary>The motion of an animator's clip at a time since it started: "bob", "swing", "lower", "spin"; anything else stays still.</summary>
internal static class AnimatorPose
{
    public static Matrix4x4 At(Animator animator, float seconds)
    {
        float t = seconds * animator.Speed;
        return animator.Clip.ToLowerInvariant() switch
        {
            "bob" => Matrix4x4.CreateTranslation(0, 0.15f * MathF.Sin(t * 3f), 0),
            "swing" => Matrix4x4.CreateRotationZ(0.35f * MathF.Sin(t * 2f)),
            "lower" => Matrix4x4.CreateTranslation(0, -0.5f * MathF.Min(t, 1f), 0),
            "spin" => Matrix4x4.CreateRotationY(t * 2f),
            _ => Matrix4x4.Identity,
        };
    }
}
