/*
 * Builds the truck as three meshes under one root object, because layer and material are set per
 * renderer and body, glass and lamps need different ones. Each mesh is gathered box by box in its
 * own ModelKit, with +Z as the front, then handed to Part, which hangs it on a child object. Only
 * the body goes through Finish for its darkened base.
 */
using System.Numerics;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using static Furrow.Content.Models.ModelKit;

namespace Furrow.Content.Models;

/// <summary>The farm pickup: a long bonnet, a two-door cab with glass, an open load bed with its tailgate, bumpers and lamps.</summary>
public static class PickupModel
{
    /// <summary>
    /// Paint is baked into the body's vertex colours, so a new colour needs a rebuild. Each call
    /// adds another three children to the root.
    /// </summary>
    public static void Build(World world, GameObject root, Vector4 paint)
    {
        var dark = Rgb(0.12f, 0.12f, 0.13f);
        var chrome = Rgb(0.8f, 0.8f, 0.82f);
        // Each box advances the kit's seed, so inserting or reordering boxes changes the tint of
        // the ones after it.
        var k = new ModelKit("pickup", 12, 31);
        k.Box(new(0, 0.62f, 0), new(1.7f, 0.25f, 4.8f), dark);
        k.Box(new(0, 0.95f, 1.55f), new(1.95f, 0.6f, 1.8f), paint);
        k.Box(new(0, 1.27f, 1.6f), new(1.8f, 0.06f, 1.6f), paint, pitchDegrees: -3);
        k.Box(new(0, 0.95f, 2.47f), new(1.7f, 0.4f, 0.06f), dark);
        for (int i = 0; i < 3; i++) k.Box(new(0, 0.82f + 0.13f * i, 2.5f), new(1.5f, 0.04f, 0.03f), chrome);
        k.Box(new(0, 0.62f, 2.52f), new(2.0f, 0.2f, 0.15f), chrome);
        k.Box(new(0, 0.62f, -2.45f), new(2.0f, 0.2f, 0.15f), chrome);
        // Cab: lower body, pillars and roof.
        k.Box(new(0, 1.0f, 0.1f), new(1.95f, 0.7f, 1.6f), paint);
        foreach (float side in new[] { -1f, 1f })
        {
            // The negative pitch tips the pillar's top backwards; the windscreen uses the same -25
            // degrees to stay parallel.
            k.Box(new(side * 0.93f, 1.65f, 0.85f), new(0.07f, 0.62f, 0.08f), paint, pitchDegrees: -25);
            k.Box(new(side * 0.93f, 1.65f, -0.65f), new(0.07f, 0.62f, 0.1f), paint);
            k.Box(new(side * 0.99f, 1.12f, 0.15f), new(0.03f, 0.04f, 0.2f), chrome);
        }
        k.Box(new(0, 1.98f, 0.05f), new(1.9f, 0.08f, 1.45f), paint);
        // Load bed with sides and tailgate.
        k.Box(new(0, 0.85f, -1.55f), new(1.9f, 0.1f, 1.8f), dark);
        foreach (float side in new[] { -1f, 1f }) k.Box(new(side * 0.93f, 1.05f, -1.55f), new(0.08f, 0.5f, 1.8f), paint);
        k.Box(new(0, 1.05f, -2.42f), new(1.9f, 0.5f, 0.07f), paint);
        k.Box(new(0, 1.05f, -0.68f), new(1.9f, 0.5f, 0.07f), paint);
        foreach (float side in new[] { -1f, 1f })
            foreach (float z in new[] { 1.6f, -1.6f })
                k.Box(new(side * 0.98f, 0.95f, z), new(0.12f, 0.12f, 1.0f), dark);
        // The chassis box bottoms out at 0.62 - 0.125 = 0.495 m, so the darkening fades out by
        // 0.995 m.
        Part(world, root, "Body", k.Finish(0.5f, 0.8f), RenderLayer.Opaque, null);

        // Zero jitter keeps the panes one even colour; the 0.4 alpha passes through untouched.
        var glass = new ModelKit("pickup glass", 4, 32) { Jitter = 0 };
        var pane = Rgb(0.5f, 0.7f, 0.8f, 0.4f);
        glass.Box(new(0, 1.62f, 0.82f), new(1.8f, 0.6f, 0.03f), pane, pitchDegrees: -25);
        glass.Box(new(0, 1.62f, -0.68f), new(1.8f, 0.55f, 0.03f), pane);
        foreach (float side in new[] { -1f, 1f }) glass.Box(new(side * 0.94f, 1.62f, 0.1f), new(0.03f, 0.55f, 1.35f), pane);
        Part(world, root, "Cab glass", glass.Mesh, RenderLayer.Transparent, null);

        var lamps = new ModelKit("pickup lamps", 4, 33) { Jitter = 0 };
        foreach (float side in new[] { -1f, 1f })
        {
            lamps.Box(new(side * 0.72f, 0.98f, 2.5f), new(0.3f, 0.15f, 0.04f), Rgb(1f, 0.96f, 0.8f));
            lamps.Box(new(side * 0.9f, 1.05f, -2.46f), new(0.12f, 0.25f, 0.04f), Rgb(0.9f, 0.12f, 0.08f));
        }
        Part(world, root, "Lamps", lamps.Mesh, RenderLayer.Opaque, new Material("pickup lamps") { Unlit = true });
    }

    private static void Part(World world, GameObject parent, string name, MeshData mesh, RenderLayer layer, Material? material)
    {
        var part = world.CreateObject(name, parent);
        var r = part.AddComponent<MeshRenderer>();
        r.Shape = Shape.Mesh;
        r.Mesh = mesh;
        r.Layer = layer;
        if (material != null) r.SharedMaterial = material;
        // Giving an opaque part its own material also stops its shadow, so the body casts one
        // while the unlit lamps and the glass do not.
        r.CastsShadow = layer == RenderLayer.Opaque && material == null;
    }
}
