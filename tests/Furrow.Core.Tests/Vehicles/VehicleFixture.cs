/*
 * Builds a tractor, and optionally a trailer behind it, in a scene opened on a test world. Open
 * runs the build callback, Tractor is called in it first, and Trailer then places itself from that
 * tractor's position.
 */
using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;
using Furrow.Testing;

namespace Furrow.Core.Tests.Vehicles;

/// <summary>A tractor as the scenes build it: body and controller on the root, its box on a child.</summary>
internal static class VehicleFixture
{
    public static VehicleController Tractor(World w, Vector3 position, GameObject? controlGroup = null)
    {
        var root = w.CreateObject("tractor");
        root.LocalPosition = position;
        root.AddComponent<Rigidbody>();
        var box = w.CreateObject("tractor-body", root).AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1.5f, 4);
        box.Center = new Vector3(0, 0.75f, 0);
        var controller = root.AddComponent<VehicleController>();
        controller.ControlGroup = controlGroup;
        return controller;
    }

    /// <summary>A 5 m trailer whose drawbar tip sits right on the tractor's hitch point.</summary>
    public static Trailer Trailer(World w, VehicleController tractor)
    {
        var root = w.CreateObject("trailer");
        // The offset is along world axes, so it suits an unturned tractor. The tip lands at -5.5 +
        // 3 = -2.5 along Z, half a metre behind the tractor box, which ends at -2.
        root.LocalPosition = tractor.GameObject.LocalPosition + new Vector3(0, 0, -5.5f);
        root.AddComponent<Rigidbody>();
        var box = w.CreateObject("trailer-body", root).AddComponent<BoxCollider>();
        box.Size = new Vector3(2.2f, 1.5f, 4);
        box.Center = new Vector3(0, 0.75f, 0.5f);
        var trailer = root.AddComponent<Trailer>();
        trailer.HitchOffset = new Vector3(0, 0.6f, 3f);
        return trailer;
    }

    public static TestWorld Open(Action<World> build)
    {
        var t = new TestWorld();
        t.World.OpenScene("Fixture", build);
        return t;
    }

    /// <summary>
    /// Degrees from +Z towards +X, between -180 and 180: facing +Z gives 0, +X gives 90.
    /// </summary>
    public static float Heading(GameObject obj) => MathF.Atan2(obj.Forward.X, obj.Forward.Z) * 180f / MathF.PI;
}
