using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Game.Presentation;

/// <summary>
/// Turns its object to face a camera, once at start or every frame. With no camera given it takes the scene's
/// main camera at start; one that becomes main later is not picked up.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class LookAtCamera : Behaviour
{
    public Camera? lookAtCamera;
    public bool lookOnlyOnAwake;

    protected override void OnStarted()
    {
        lookAtCamera ??= FindMainCamera();
        if (lookOnlyOnAwake) LookCam();
    }

    protected override void Tick()
    {
        if (!lookOnlyOnAwake) LookCam();
    }

    public void LookCam()
    {
        if (lookAtCamera == null || lookAtCamera.IsDestroyed) return;
        GameObject.LookAt(lookAtCamera.GameObject.Position);
    }

    private Camera? FindMainCamera()
    {
        var roots = World.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindMain(roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    private static Camera? FindMain(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return null;
        var camera = obj.GetComponent<Camera>();
        if (camera != null && camera.Enabled && camera.IsMain) return camera;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var found = FindMain(obj.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }
}
