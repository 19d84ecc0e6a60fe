/*
 * Assembles the tractor as a root object with child shapes, so moving or turning the root carries
 * everything along. Build makes the materials, adds the fixed pieces through Part and the wheels
 * through Wheel, then hangs one spot light at the front. Coordinates are local to the root: Y is
 * up, +Z is the front, and y = 0 is the ground under the wheels.
 */
using System.Numerics;
using Furrow.Platform;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scene;

namespace Furrow.Desktop.Demo;

/// <summary>A tractor made of shapes: big rear wheels, small steering front wheels, bonnet, cabin, exhaust and headlights.</summary>
public static class TractorModel
{
    public static GameObject Build(World world, string name, Vector4 paint, GameObject? parent = null)
    {
        var root = world.CreateObject(name, parent);
        var body = new Material("tractor paint") { Color = paint };
        var dark = new Material("tyre") { Color = new Vector4(0.12f, 0.12f, 0.12f, 1) };
        var metal = new Material("metal") { Color = new Vector4(0.3f, 0.3f, 0.32f, 1), MainTexture = new Texture("metal", TextureKind.Metal) };
        var glass = new Material("glass") { Color = new Vector4(0.55f, 0.75f, 0.85f, 0.55f) };
        // Unlit keeps the lamps bright in the dark, but they are only shapes; the light itself
        // comes from the spot below.
        var lamp = new Material("lamp") { Color = new Vector4(1f, 0.95f, 0.7f, 1), Unlit = true };

        Part(world, root, "chassis", Shape.Box, new Vector3(0, 0.75f, 0.2f), new Vector3(1.0f, 0.5f, 3.2f), metal);
        Part(world, root, "bonnet", Shape.Box, new Vector3(0, 1.15f, 1.0f), new Vector3(1.0f, 0.75f, 1.9f), body);
        // The bonnet ends at z = 1.95 and the grille reaches 2.0, so it shows in front; the
        // headlights reach 2.03, ahead of both.
        Part(world, root, "grille", Shape.Box, new Vector3(0, 1.1f, 1.97f), new Vector3(0.85f, 0.6f, 0.06f), metal);
        Part(world, root, "cabin floor", Shape.Box, new Vector3(0, 1.25f, -0.85f), new Vector3(1.5f, 0.3f, 1.5f), body);
        Part(world, root, "roof", Shape.Box, new Vector3(0, 2.75f, -0.85f), new Vector3(1.6f, 0.12f, 1.65f), body);
        Part(world, root, "windows", Shape.Box, new Vector3(0, 2.05f, -0.85f), new Vector3(1.36f, 1.25f, 1.36f), glass);
        // The four corners of the cabin. Each post spans y = 1.35 to 2.75, running into the floor
        // (top 1.4) and the roof (underside 2.69) so that no gap shows.
        foreach (var (x, z) in new[] { (-0.72f, -0.1f), (0.72f, -0.1f), (-0.72f, -1.6f), (0.72f, -1.6f) })
            Part(world, root, "cabin post", Shape.Box, new Vector3(x, 2.05f, z), new Vector3(0.09f, 1.4f, 0.09f), body);
        Part(world, root, "seat", Shape.Box, new Vector3(0, 1.6f, -1.1f), new Vector3(0.5f, 0.4f, 0.4f), dark);
        // Starts at y = 1.4, inside the bonnet, whose top is 1.525. DemoScene places its smoke by
        // this x and z, so move them together.
        Part(world, root, "exhaust", Shape.Cylinder, new Vector3(0.32f, 2.05f, 1.35f), new Vector3(0.12f, 1.3f, 0.12f), metal);
        Part(world, root, "exhaust cap", Shape.Cylinder, new Vector3(0.32f, 2.72f, 1.35f), new Vector3(0.16f, 0.08f, 0.16f), dark);
        // The underside is at 1.71, just clear of the rear wheel's top at 1.7; a larger wheel
        // needs a higher mudguard.
        foreach (float x in new[] { -0.95f, 0.95f })
            Part(world, root, "mudguard", Shape.Box, new Vector3(x, 1.75f, -0.95f), new Vector3(0.6f, 0.08f, 1.5f), body);
        foreach (float x in new[] { -0.3f, 0.3f })
            Part(world, root, "headlight", Shape.Box, new Vector3(x, 1.25f, 2.01f), new Vector3(0.2f, 0.14f, 0.04f), lamp);

        // Each wheel's centre height equals its radius, so it touches the ground. The axles at z =
        // -0.95 and 1.45 set the 2.4 that DemoDriver divides by when turning.
        Wheel(world, root, "rear wheel L", new Vector3(-0.95f, 0.85f, -0.95f), 0.85f, 0.55f, dark, steers: false);
        Wheel(world, root, "rear wheel R", new Vector3(0.95f, 0.85f, -0.95f), 0.85f, 0.55f, dark, steers: false);
        Wheel(world, root, "front wheel L", new Vector3(-0.72f, 0.48f, 1.45f), 0.48f, 0.32f, dark, steers: true);
        Wheel(world, root, "front wheel R", new Vector3(0.72f, 0.48f, 1.45f), 0.48f, 0.32f, dark, steers: true);

        var headlights = world.CreateObject("headlights", root);
        headlights.LocalPosition = new Vector3(0, 1.3f, 2.1f);
        // Tilts the beam down by 0.12 radians, about 7 degrees; from a height of 1.3 its centre
        // meets the ground some 11 units ahead.
        headlights.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
        var light = headlights.AddComponent<Light>();
        light.Kind = LightKind.Spot;
        light.Color = new Vector3(1f, 0.95f, 0.8f);
        light.Intensity = 1.6f;
        light.Range = 28f;
        light.SpotAngle = 60f;
        return root;
    }

    private static void Part(World world, GameObject root, string name, Shape shape, Vector3 at, Vector3 size, Material material)
    {
        var part = world.CreateObject(name, root);
        part.LocalPosition = at;
        var r = part.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.SharedMaterial = material;
    }

    /// <summary>
    /// The axle runs along X, so width goes there and the diameter on Y and Z: a rear wheel is 0.55
    /// by 1.7 by 1.7. The same radius goes to WheelVisual, which keeps it in step with the drawn
    /// size.
    /// </summary>
    private static void Wheel(World world, GameObject root, string name, Vector3 at, float radius, float width, Material tyre, bool steers)
    {
        var wheel = world.CreateObject(name, root);
        wheel.LocalPosition = at;
        var r = wheel.AddComponent<MeshRenderer>();
        r.Shape = Shape.Wheel;
        r.Size = new Vector3(width, radius * 2, radius * 2);
        r.SharedMaterial = tyre;
        var visual = wheel.AddComponent<WheelVisual>();
        visual.Radius = radius;
        visual.Steers = steers;
    }
}
