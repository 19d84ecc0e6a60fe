using System.Numerics;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Rendering;

/// <summary>Where the picture is drawn from: the eye, its axes, the vertical field of view in degrees and the clip distances.</summary>
internal readonly record struct ViewPose(Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right, float FieldOfView, float NearClip, float FarClip)
{
    public static ViewPose Of(Camera camera)
    {
        var view = camera.GameObject;
        return new ViewPose(view.Position, view.Forward, view.Up, view.Right, camera.FieldOfView, camera.NearClip, camera.FarClip);
    }
}
