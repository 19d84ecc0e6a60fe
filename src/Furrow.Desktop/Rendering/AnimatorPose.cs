using System.Numerics;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The motion of an animator's clip at a time since it started: "bob", "swing", "lower", "spin", "graze" (an
/// animal's slow nod and turn); "stride" swings a leg or arm by the distance its walker has gone, the speed's sign
/// choosing which foot leads. Clip names are matched without regard to case; anything else stays still.
/// </summary>
internal static class AnimatorPose
{
    public static Matrix4x4 At(Animator animator, float seconds, float travelled = 0f)
    {
        float t = seconds * animator.Speed;
        var clip = animator.Clip;
        if (Is(clip, "bob")) return Matrix4x4.CreateTranslation(0, 0.15f * MathF.Sin(t * 3f), 0);
        if (Is(clip, "swing")) return Matrix4x4.CreateRotationZ(0.35f * MathF.Sin(t * 2f));
        if (Is(clip, "lower")) return Matrix4x4.CreateTranslation(0, -0.5f * MathF.Min(t, 1f), 0);
        if (Is(clip, "spin")) return Matrix4x4.CreateRotationY(t * 2f);
        if (Is(clip, "graze")) return Matrix4x4.CreateRotationX(0.06f * MathF.Sin(t * 0.7f)) * Matrix4x4.CreateRotationY(0.2f * MathF.Sin(t * 0.23f));
        if (Is(clip, "stride")) return Matrix4x4.CreateRotationX(0.6f * animator.Speed * MathF.Sin(travelled * 3.2f));
        return Matrix4x4.Identity;
    }

    public static bool IsStride(Animator animator) => Is(animator.Clip, "stride");

    private static bool Is(string clip, string name) => string.Equals(clip, name, StringComparison.OrdinalIgnoreCase);
}
