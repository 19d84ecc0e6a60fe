using System.Numerics;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using static Furrow.Content.Models.ModelKit;

namespace Furrow.Content.Models;

/// <summary>
/// A tractor built in code under a model node: a painted bonnet with its grille and lamps, a cab frame with glass,
/// roof and seat, mudguards over the rear wheels, an exhaust stack, steps and the rear linkage, and its four (or
/// six) wheels from <see cref="WheelModel"/>. The body is one mesh, the glass one, the lamps one.
/// </summary>
public static class TractorModel
{
    private static readonly Vector4 Dark = Rgb(0.13f, 0.13f, 0.14f), Black = Rgb(0.05f, 0.05f, 0.05f), Chrome = Rgb(0.78f, 0.78f, 0.8f);
    private static readonly Vector4 Glass = Rgb(0.55f, 0.75f, 0.85f, 0.35f), Lamp = Rgb(1f, 0.96f, 0.8f), Tail = Rgb(0.9f, 0.12f, 0.08f), Amber = Rgb(1f, 0.55f, 0.05f);

    /// <summary>Where the rear axle and the front axle sit along the tractor, front +Z.</summary>
    public const float RearAxle = -1.0f, FrontAxle = 1.5f;

    public static void Build(World world, GameObject model, TractorShape s, Vector4 paint, int seed = 1)
    {
        var body = new ModelKit("tractor body", 14, (uint)seed);
        float rearR = s.RearWheel / 2, frontR = s.FrontWheel / 2;
        float floor = 1.25f;
        float noseZ = FrontAxle + 0.75f, cabFront = noseZ - s.HoodLength, cabBack = cabFront - 1.55f;
        float hoodBottom = MathF.Max(frontR + 0.25f, 0.8f);

        // Frame and engine block under the bonnet.
        body.Box(new(0, 0.85f, (noseZ + cabBack) / 2), new(0.75f, 0.5f, noseZ - cabBack - 0.2f), Dark);
        body.Box(new(0, (hoodBottom + 0.6f) / 2 + 0.1f, noseZ - s.HoodLength / 2), new(0.7f, hoodBottom - 0.3f, s.HoodLength - 0.2f), Dark);
        // The bonnet: a box with a crowned top, slightly narrower towards the nose.
        float hoodMid = (hoodBottom + s.HoodHeight) / 2;
        body.Box(new(0, hoodMid, noseZ - s.HoodLength / 2), new(0.95f, s.HoodHeight - hoodBottom, s.HoodLength), paint);
        body.Box(new(0, s.HoodHeight + 0.04f, noseZ - s.HoodLength / 2 - 0.05f), new(0.75f, 0.08f, s.HoodLength - 0.1f), paint);
        // Grille: a dark face with bright slats, and the badge stripe along each side.
        body.Box(new(0, hoodMid, noseZ + 0.02f), new(0.85f, s.HoodHeight - hoodBottom - 0.1f, 0.06f), Black);
        for (int i = 0; i < 4; i++)
            body.Box(new(0, hoodBottom + 0.12f + i * (s.HoodHeight - hoodBottom - 0.2f) / 3.5f, noseZ + 0.05f), new(0.8f, 0.04f, 0.03f), Chrome);
        foreach (float side in new[] { -1f, 1f })
            body.Box(new(side * 0.48f, s.HoodHeight - 0.15f, noseZ - s.HoodLength / 2), new(0.02f, 0.06f, s.HoodLength * 0.8f), Rgb(0.95f, 0.95f, 0.9f));
        if (s.Weights)
            for (int i = 0; i < 5; i++)
                body.Box(new(-0.4f + 0.2f * i, hoodBottom - 0.15f, noseZ + 0.25f), new(0.17f, 0.5f, 0.35f), Dark);
        // Front axle beam.
        body.Box(new(0, frontR, FrontAxle), new(1.5f + s.FrontWidth, 0.16f, 0.18f), Dark);

        // Cab floor, steps, seat and steering wheel.
        body.Box(new(0, floor, (cabFront + cabBack) / 2), new(1.5f, 0.12f, cabFront - cabBack), Dark);
        foreach (float side in new[] { -1f, 1f })
        {
            body.Box(new(side * 0.62f, floor - 0.35f, cabFront - 0.25f), new(0.3f, 0.05f, 0.28f), Dark);
            body.Box(new(side * 0.62f, floor - 0.7f, cabFront - 0.25f), new(0.3f, 0.05f, 0.28f), Dark);
        }
        body.Box(new(0, floor + 0.3f, cabBack + 0.5f), new(0.55f, 0.45f, 0.5f), Rgb(0.12f, 0.12f, 0.12f));
        body.Box(new(0, floor + 0.75f, cabBack + 0.3f), new(0.55f, 0.55f, 0.12f), Rgb(0.12f, 0.12f, 0.12f), pitchDegrees: -10);
        body.Cylinder(new(0, floor + 0.65f, cabFront - 0.35f), 0.08f, 0.8f, 'y', Dark, 6);
        body.Cylinder(new(0, floor + 1.05f, cabFront - 0.4f), 0.42f, 0.04f, 'y', Black, 10);

        // Cab frame: four pillars and a roof with a lip; the square cabs have straight pillars, the others lean in.
        float roofY = s.RoofHeight, cabW = 1.5f;
        foreach (float side in new[] { -1f, 1f })
            foreach (float z in new[] { cabFront - 0.05f, cabBack + 0.05f })
                body.Box(new(side * (cabW / 2 - 0.04f), (floor + roofY) / 2, z), new(0.08f, roofY - floor, 0.08f), Black, rollDegrees: s.SquareCab ? 0 : side * 2.5f);
        body.Box(new(0, roofY + 0.06f, (cabFront + cabBack) / 2), new(cabW + 0.16f, 0.12f, cabFront - cabBack + 0.25f), paint);
        body.Box(new(0, roofY + 0.15f, (cabFront + cabBack) / 2), new(cabW - 0.2f, 0.08f, cabFront - cabBack - 0.2f), s.SquareCab ? paint : Rgb(0.92f, 0.92f, 0.9f));

        // Rear mudguards: flat-topped arcs over the big wheels, painted.
        float guardX = 0.5f + s.RearWidth / 2 + (s.Duals ? s.RearWidth / 2 + 0.03f : 0);
        float guardW = s.RearWidth * (s.Duals ? 2.1f : 1.15f);
        for (int i = 0; i < 5; i++)
        {
            float a = (-60 + 30 * i) * MathF.PI / 180f;
            var at = new Vector3(0, rearR + (rearR + 0.1f) * MathF.Cos(a), RearAxle + (rearR + 0.1f) * MathF.Sin(a));
            foreach (float side in new[] { -1f, 1f })
                body.Box(at with { X = side * guardX }, new(guardW, 0.05f, (rearR + 0.1f) * 0.55f), paint, pitchDegrees: -(-60 + 30 * i));
        }
        // Small front guards that steer with nothing (they are fixed, as on most farm tractors).
        foreach (float side in new[] { -1f, 1f })
            body.Box(new(side * (0.75f + s.FrontWidth / 2), s.FrontWheel + 0.08f, FrontAxle), new(s.FrontWidth + 0.08f, 0.04f, s.FrontWheel * 0.7f), Dark);

        // Exhaust stack up the cab's right front corner, with its cap; its smoke rises from the top. Standing beside the
        // corner pillar, it is out of the driver's view ahead, as on a modern tractor.
        var stack = ExhaustTop(s);
        body.Cylinder(stack - new Vector3(0, 0.57f, 0), 0.08f, 1.1f, 'y', Black, 8);
        body.Cylinder(stack, 0.1f, 0.06f, 'y', Chrome, 8);
        // Rear linkage and the drawbar plate.
        foreach (float side in new[] { -1f, 1f })
            body.Box(new(side * 0.35f, 0.6f, cabBack - 0.35f), new(0.08f, 0.08f, 0.7f), Dark, pitchDegrees: 12);
        body.Box(new(0, 0.95f, cabBack - 0.1f), new(0.8f, 0.35f, 0.2f), Dark);
        Part(world, model, "Body", body.Finish(0.8f), RenderLayer.Opaque);

        var glass = new ModelKit("tractor glass", 4, (uint)seed) { Jitter = 0 };
        float gh = roofY - floor - 0.55f, gy = floor + 0.55f + gh / 2, depth = cabFront - cabBack;
        glass.Box(new(0, gy, cabFront - 0.03f), new(cabW - 0.1f, gh, 0.03f), Glass);
        glass.Box(new(0, gy, cabBack + 0.03f), new(cabW - 0.1f, gh, 0.03f), Glass);
        foreach (float side in new[] { -1f, 1f })
            glass.Box(new(side * (cabW / 2 - 0.04f), gy, (cabFront + cabBack) / 2), new(0.03f, gh, depth - 0.1f), Glass);
        Part(world, model, "Cab glass", glass.Mesh, RenderLayer.Transparent);

        var lamps = new ModelKit("tractor lamps", 8, (uint)seed) { Jitter = 0 };
        foreach (float side in new[] { -1f, 1f })
        {
            lamps.Box(new(side * 0.3f, s.HoodHeight - 0.12f, noseZ + 0.05f), new(0.18f, 0.12f, 0.04f), Lamp);
            lamps.Box(new(side * 0.55f, roofY - 0.02f, cabFront + 0.08f), new(0.16f, 0.1f, 0.04f), Lamp);
            lamps.Box(new(side * (guardX + 0.1f), rearR + 0.35f, RearAxle - rearR - 0.05f), new(0.08f, 0.14f, 0.04f), Tail);
        }
        if (s.Beacon) lamps.Cylinder(new(-0.5f, roofY + 0.26f, cabBack + 0.3f), 0.16f, 0.16f, 'y', Amber, 8);
        var lampPart = Part(world, model, "Lamps", lamps.Mesh, RenderLayer.Opaque);
        var lampMaterial = new Material("tractor lamps") { Unlit = true };
        lampPart.GetComponent<MeshRenderer>()!.SharedMaterial = lampMaterial;

        float rearX = 0.5f + s.RearWidth / 2, frontX = 0.75f + s.FrontWidth / 2;
        WheelModel.Add(world, model, "Rear wheel left", new(-rearX, rearR, RearAxle), s.RearWheel, s.RearWidth, s.Rim);
        WheelModel.Add(world, model, "Rear wheel right", new(rearX, rearR, RearAxle), s.RearWheel, s.RearWidth, s.Rim);
        if (s.Duals)
        {
            WheelModel.Add(world, model, "Rear twin left", new(-rearX - s.RearWidth - 0.03f, rearR, RearAxle), s.RearWheel, s.RearWidth, s.Rim);
            WheelModel.Add(world, model, "Rear twin right", new(rearX + s.RearWidth + 0.03f, rearR, RearAxle), s.RearWheel, s.RearWidth, s.Rim);
        }
        WheelModel.Add(world, model, "Front wheel left", new(-frontX, frontR, FrontAxle), s.FrontWheel, s.FrontWidth, s.Rim, steers: true);
        WheelModel.Add(world, model, "Front wheel right", new(frontX, frontR, FrontAxle), s.FrontWheel, s.FrontWidth, s.Rim, steers: true);
    }

    /// <summary>
    /// The driver's eyes in the model's frame, up and forward: above the seat, half a metre behind the windscreen, so
    /// a long bonnet puts them further back rather than inside it.
    /// </summary>
    public static Vector2 CabEye(TractorShape s) => new(1.25f + 1.05f, FrontAxle + 0.75f - s.HoodLength - 0.5f);

    /// <summary>The top of the exhaust stack, in the model's frame.</summary>
    public static Vector3 ExhaustTop(TractorShape s) => new(0.87f, s.HoodHeight + 1.12f, FrontAxle + 0.75f - s.HoodLength + 0.12f);

    private static GameObject Part(World world, GameObject parent, string name, MeshData mesh, RenderLayer layer)
    {
        var part = world.CreateObject(name, parent);
        var r = part.AddComponent<MeshRenderer>();
        r.Shape = Shape.Mesh;
        r.Mesh = mesh;
        r.Layer = layer;
        r.SharedMaterial = new Material(name);
        r.CastsShadow = layer == RenderLayer.Opaque;
        return part;
    }
}
