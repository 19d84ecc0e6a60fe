/*
 * Builds cow and sheep meshes and places them in the world, and assembles a walking farmer out of
 * separate parts. Cow and Sheep only return a mesh scaled by height; Animal then takes such a mesh
 * and wraps it in an object with a renderer, a shadow and a grazing Animator. Farmer instead works
 * on an object the caller already has, adding a torso and four limbs through Part, with fixed
 * dimensions. Limb meshes are modelled around their joint, so the position given to Part must be
 * that joint.
 */
using System.Numerics;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using static Furrow.Content.Models.ModelKit;

namespace Furrow.Content.Models;

/// <summary>
/// The farm's animals and the farmer, facing +Z and standing on y = 0. Each animal grazes (a slow nod and sway);
/// the farmer's legs and arms stride by the distance he walks.
/// </summary>
public static class CreatureModels
{
    private static readonly Vector4 Hoof = Rgb(0.15f, 0.12f, 0.1f), Pink = Rgb(0.9f, 0.65f, 0.6f), Horn = Rgb(0.9f, 0.88f, 0.75f);

    /// <summary>A cow of this height at the shoulder: white with black patches, four legs, head with horns and ears, udder and tail.</summary>
    public static MeshData Cow(float height, uint seed)
    {
        // The seed goes to the kit as well as to the patch placement below, so the same height and
        // seed ask for the same cow.
        var k = new ModelKit("cow", 8, seed) { Jitter = 0.04f };
        float h = height, leg = h * 0.5f;
        var white = Rgb(0.95f, 0.94f, 0.9f);
        var black = Rgb(0.12f, 0.11f, 0.1f);
        k.Box(new(0, leg + h * 0.28f, 0), new(h * 0.62f, h * 0.55f, h * 1.45f), white);
        // Patches, placed by the seed so no two cows match.
        for (int i = 0; i < 4; i++)
        {
            // One number per patch is cut into separate ranges of digits for length, height and
            // side. Seed 1 with i = 0 gives r = 7919: 19 puts z at -0.341h, 79 % 30 = 19 puts y at
            // leg + 0.39h, and 7919 / 3000 = 2 is even, so the patch goes on the +X side.
            uint r = seed * 7919u + (uint)i * 104729u;
            float z = ((r % 100) / 100f - 0.5f) * h * 1.1f, y = leg + h * (0.2f + (r / 100 % 30) / 100f);
            float side = (r / 3000 % 2 == 0) ? 1 : -1;
            k.Box(new(side * h * 0.315f, y, z), new(0.02f, h * 0.28f, h * 0.35f), black);
            // Each turn also lays a patch across the back, just above the body's top face, with z
            // drawn in by 0.8.
            k.Box(new(0, leg + h * 0.56f, z * 0.8f), new(h * 0.4f, 0.02f, h * 0.3f), black);
        }
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
            {
                var at = new Vector3(x * h * 0.22f, leg / 2, z * h * 0.55f);
                k.Box(at, new(h * 0.14f, leg, h * 0.14f), white);
                // The hoof is slightly wider than the leg so that it covers it, and it stays 0.12
                // m high whatever the cow's height.
                k.Box(at with { Y = 0.06f }, new(h * 0.15f, 0.12f, h * 0.15f), Hoof);
            }
        // Muzzle, ears and horns are offset from this point, so moving it moves them all. The
        // offsets are along the cow's own axes and do not turn with the head's pitch, so a new
        // pitch means adjusting them too.
        var head = new Vector3(0, leg + h * 0.45f, h * 0.85f);
        k.Box(head, new(h * 0.32f, h * 0.34f, h * 0.42f), white, pitchDegrees: 20);
        k.Box(head + new Vector3(0, -h * 0.1f, h * 0.2f), new(h * 0.28f, h * 0.16f, h * 0.14f), Pink);
        foreach (float x in new[] { -1f, 1f })
        {
            k.Box(head + new Vector3(x * h * 0.22f, h * 0.1f, -h * 0.08f), new(h * 0.16f, h * 0.06f, h * 0.08f), black);
            k.Box(head + new Vector3(x * h * 0.12f, h * 0.2f, -h * 0.1f), new(h * 0.05f, h * 0.14f, h * 0.05f), Horn, rollDegrees: -x * 25);
        }
        k.Box(new(0, leg + h * 0.02f, -h * 0.2f), new(h * 0.22f, h * 0.14f, h * 0.26f), Pink);
        k.Box(new(0, leg + h * 0.2f, -h * 0.74f), new(h * 0.05f, h * 0.5f, h * 0.05f), white, pitchDegrees: 10);
        return k.Finish(0.3f, 0.75f);
    }

    /// <summary>A sheep of this height: a woolly body of lumps, dark legs and face.</summary>
    public static MeshData Sheep(float height, uint seed)
    {
        var k = new ModelKit("sheep", 7, seed) { Jitter = 0.06f };
        float h = height, leg = h * 0.45f;
        var wool = Rgb(0.93f, 0.91f, 0.84f);
        var face = Rgb(0.16f, 0.14f, 0.13f);
        k.Sphere(new(0, leg + h * 0.35f, 0), new(h * 0.85f, h * 0.7f, h * 1.3f), wool, 8);
        // Two smaller lumps rise above the main body to break its smooth outline, the front one a
        // little lighter and the rear one a little darker.
        k.Sphere(new(0, leg + h * 0.6f, h * 0.2f), new(h * 0.6f, h * 0.4f, h * 0.6f), wool * Shade(1.03f), 6);
        k.Sphere(new(0, leg + h * 0.55f, -h * 0.3f), new(h * 0.65f, h * 0.45f, h * 0.6f), wool * Shade(0.97f), 6);
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                k.Box(new(x * h * 0.2f, leg / 2, z * h * 0.35f), new(h * 0.1f, leg, h * 0.1f), face);
        var head = new Vector3(0, leg + h * 0.55f, h * 0.72f);
        k.Box(head, new(h * 0.25f, h * 0.3f, h * 0.36f), face, pitchDegrees: 25);
        k.Sphere(head + new Vector3(0, h * 0.14f, -h * 0.06f), new(h * 0.32f, h * 0.18f, h * 0.28f), wool, 6);
        foreach (float x in new[] { -1f, 1f })
            k.Box(head + new Vector3(x * h * 0.17f, h * 0.06f, -h * 0.05f), new(h * 0.14f, h * 0.05f, h * 0.07f), face);
        return k.Finish(0.3f, 0.8f);
    }

    /// <summary>An animal standing in a pen that grazes: one mesh under an object with its idle motion.</summary>
    public static GameObject Animal(World world, GameObject parent, string name, Vector3 at, float heading, MeshData mesh)
    {
        var animal = world.CreateObject(name, parent);
        animal.LocalPosition = at;
        // Heading is in degrees about the vertical axis: 0 keeps the front on +Z and 90 turns it
        // to +X.
        animal.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var body = world.CreateObject("Body", animal);
        var r = body.AddComponent<MeshRenderer>();
        r.Shape = Shape.Mesh;
        r.Mesh = mesh;
        var (min, max) = mesh.Bounds();
        // The shadow is sized from the mesh's real bounds and centred on their middle, not on the
        // object's origin, because the head makes the animal reach further forward than back: a
        // cow goes about 1.1h ahead and 0.8h behind.
        ShadowModel.Add(world, animal, (max.X - min.X) * 1.5f, (max.Z - min.Z) * 1.2f, (min + max) / 2);
        var idle = animal.AddComponent<Animator>();
        idle.Clip = "graze";
        // The pace runs from 0.8 to 1.2 by the length of the name, so a herd does not nod in step:
        // "Cow 12" has six characters and gets 0.9. Names whose lengths differ by a multiple of
        // five share a pace.
        idle.Speed = 0.8f + (name.Length % 5) * 0.1f;
        return animal;
    }

    /// <summary>
    /// The farmer under <paramref name="figure"/>: boots, jeans, a checked shirt, arms, a face and a straw hat. Legs
    /// and arms are their own parts, swinging from hip and shoulder as he walks.
    /// </summary>
    public static void Farmer(World world, GameObject figure)
    {
        var denim = Rgb(0.2f, 0.3f, 0.55f);
        var shirt = Rgb(0.75f, 0.15f, 0.12f);
        var skin = Rgb(0.9f, 0.72f, 0.58f);
        var straw = Rgb(0.88f, 0.78f, 0.45f);
        var boot = Rgb(0.25f, 0.17f, 0.1f);

        var torso = new ModelKit("farmer", 8, 5) { Jitter = 0.03f };
        torso.Box(new(0, 0.98f, 0), new(0.44f, 0.22f, 0.26f), denim);
        torso.Box(new(0, 1.3f, 0), new(0.46f, 0.5f, 0.28f), shirt);
        // Straps and bib are thin slabs centred 0.145 forward, just beyond the shirt's front face
        // at 0.14, so they show on top of it.
        foreach (float x in new[] { -0.13f, 0.13f })
            torso.Box(new(x, 1.3f, 0.145f), new(0.08f, 0.5f, 0.01f), denim);
        torso.Box(new(0, 1.2f, 0.145f), new(0.32f, 0.26f, 0.01f), denim);
        torso.Box(new(0, 1.6f, 0), new(0.12f, 0.1f, 0.12f), skin);
        torso.Box(new(0, 1.77f, 0.01f), new(0.26f, 0.28f, 0.26f), skin);
        torso.Box(new(0, 1.74f, 0.14f), new(0.05f, 0.06f, 0.04f), skin * Shade(0.9f));
        foreach (float x in new[] { -0.06f, 0.06f })
            torso.Box(new(x, 1.8f, 0.135f), new(0.035f, 0.035f, 0.01f), Rgb(0.1f, 0.1f, 0.1f));
        torso.Cylinder(new(0, 1.92f, 0), 0.62f, 0.03f, 'y', straw, 10);
        torso.Cylinder(new(0, 2.0f, 0), 0.3f, 0.16f, 'y', straw * Shade(0.95f), 10);
        // The hat band is 0.01 wider than the crown, otherwise it would be hidden inside it.
        torso.Cylinder(new(0, 1.95f, 0), 0.31f, 0.04f, 'y', Rgb(0.35f, 0.2f, 0.1f), 10);
        Part(world, figure, "Body", torso.Finish(0.3f, 0.9f), Vector3.Zero, null);
        ShadowModel.Add(world, figure, 0.9f, 0.9f);

        foreach (float side in new[] { -1f, 1f })
        {
            var leg = new ModelKit("leg", 6, 6);
            // Y runs down from the hip at 0, so the leg swings about its top. With the hip at 0.94
            // and the boot ending at -0.93, the sole clears the ground by 0.01; change these
            // together.
            leg.Box(new(0, -0.42f, 0), new(0.17f, 0.78f, 0.19f), denim);
            leg.Box(new(0, -0.86f, 0.04f), new(0.19f, 0.14f, 0.28f), boot);
            Part(world, figure, side < 0 ? "Left leg" : "Right leg", leg.Mesh, new(side * 0.11f, 0.94f, 0), side);

            var arm = new ModelKit("arm", 6, 7);
            arm.Box(new(0, -0.25f, 0), new(0.13f, 0.5f, 0.14f), shirt);
            arm.Box(new(0, -0.55f, 0), new(0.11f, 0.13f, 0.12f), skin);
            // The arm gets the opposite sign to the leg on its side, so the left arm swings with
            // the right leg, as in a natural walk.
            Part(world, figure, side < 0 ? "Left arm" : "Right arm", arm.Mesh, new(side * 0.3f, 1.52f, 0), -side);
        }
    }

    /// <summary>
    /// The part's origin lands at the given point and is what a limb turns about. A null stride
    /// gives a still part with no Animator.
    /// </summary>
    private static void Part(World world, GameObject parent, string name, MeshData mesh, Vector3 at, float? stride)
    {
        var part = world.CreateObject(name, parent);
        part.LocalPosition = at;
        var r = part.AddComponent<MeshRenderer>();
        r.Shape = Shape.Mesh;
        r.Mesh = mesh;
        if (stride is not { } phase) return;
        var swing = part.AddComponent<Animator>();
        swing.Clip = "stride";
        // For a stride, Speed carries the limb's sign, 1 or -1, which sets opposite limbs against
        // each other.
        swing.Speed = phase;
    }
}
