/*
 * Builds trailers, their loads and three implements from boxes, cylinders and spheres gathered in
 * a ModelKit. Build works upwards from chassis to bed, adds boards or rails by kind, lets Load
 * fill the same kit, then hangs the finished body, a shadow and two wheels under the object it is
 * given. Cultivator, SeedMachine and Sprayer only return a mesh, which the caller has to attach,
 * for instance with Part. Each call makes its own kit, so nothing carries over from one model to
 * the next.
 */
using System.Numerics;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using static Furrow.Content.Models.ModelKit;

namespace Furrow.Content.Models;

/// <summary>
/// Trailers with their loads (hay bales, a water tank, egg crates, cut grass, grain, milk cans, or an empty
/// trolley), and the implements: the cultivator's frame and tines, the seed machine's hopper and roller, the
/// sprayer's tank and folding boom. Trailers face +Z with the drawbar in front; the body is one mesh.
/// </summary>
public static class TrailerModels
{
    private static readonly Vector4 Frame = Rgb(0.2f, 0.2f, 0.22f), Boards = Rgb(0.55f, 0.36f, 0.2f), Red = Rgb(0.7f, 0.15f, 0.1f);
    private static readonly Vector4 Steel = Rgb(0.7f, 0.72f, 0.75f), Hay = Rgb(0.86f, 0.74f, 0.38f);

    /// <summary>The trailer of a kind under <paramref name="trailer"/>, its axle at <paramref name="axleZ"/> and its bed 1 m up.</summary>
    public static void Build(World world, GameObject trailer, string kind, float axleZ)
    {
        // The kind must not be null, since its length is read here. An unknown kind still builds:
        // it gets the red paint and the drop sides, and Load adds nothing.
        var k = new ModelKit("trailer " + kind, 12, (uint)kind.Length);
        bool trolley = kind == "trolley";
        var paint = trolley ? Rgb(0.2f, 0.45f, 0.7f) : Red;
        // Chassis, drawbar, bed, mudguards.
        k.Box(new(0, 0.8f, 0), new(0.9f, 0.2f, 4.2f), Frame);
        // The drawbar spans about z 2.1 to 3.4, from the chassis's front end to the steel block at
        // 3.35, so a change to one length means moving the others.
        k.Box(new(0, 0.72f, 2.75f), new(0.14f, 0.12f, 1.3f), Frame, pitchDegrees: 4);
        k.Box(new(0, 0.72f, 3.35f), new(0.3f, 0.1f, 0.2f), Steel);
        // The bed is 0.2 thick about y 1.0, so its top is at 1.1. The boards, stakes and milk cans
        // start from that height; raising the bed means raising them too.
        k.Box(new(0, 1.0f, 0), new(2.4f, 0.2f, 4.5f), paint);
        foreach (float side in new[] { -1f, 1f })
            k.Box(new(side * 1.28f, 1.15f, axleZ), new(0.5f, 0.06f, 1.2f), Frame);
        // The tanks of water and milk stand open on the bed, and the trolley gets rails instead,
        // so these three kinds go without boards.
        if (!trolley && kind is not ("water" or "milk"))
        {
            // Drop sides of boards, with posts.
            foreach (float side in new[] { -1f, 1f })
            {
                k.Box(new(side * 1.17f, 1.45f, 0), new(0.06f, 0.7f, 4.5f), Boards);
                // Four posts at z -2.1, -0.7, 0.7 and 2.1, set 4 cm further out than the boards so
                // they stand proud of them.
                for (int i = 0; i < 4; i++) k.Box(new(side * 1.21f, 1.45f, -2.1f + 1.4f * i), new(0.06f, 0.75f, 0.1f), Frame);
            }
            k.Box(new(0, 1.45f, 2.22f), new(2.4f, 0.7f, 0.06f), Boards);
            k.Box(new(0, 1.45f, -2.22f), new(2.4f, 0.7f, 0.06f), Boards);
        }
        if (trolley) FlatbedRails(k, paint);
        Load(k, kind);
        // Finish comes after the rails and the load, because whatever belongs to the body has to
        // be in the kit by then.
        Part(world, trailer, "Body", k.Finish(0.9f, 0.7f));
        ShadowModel.Add(world, trailer, 3.0f, 5.2f);

        // Wheels are objects of their own, so they can turn apart from the body. At 1 m across
        // with the hub at 0.5 they touch y 0 and clear the mudguards, whose underside is at 1.12.
        foreach (float side in new[] { -1f, 1f })
            WheelModel.Add(world, trailer, side < 0 ? "Wheel left" : "Wheel right", new(side * 1.28f, 0.5f, axleZ), 1f, 0.35f, Rgb(0.75f, 0.75f, 0.75f));
    }

    /// <summary>The trolley's flat bed: a low rail on stakes round its edge, ribs across the deck and a ladder headboard.</summary>
    private static void FlatbedRails(ModelKit k, Vector4 paint)
    {
        // Nine ribs from z -2 to 2, sunk slightly into the deck: they run from y 1.095 to 1.125
        // over a bed top of 1.1.
        for (int i = 0; i < 9; i++) k.Box(new(0, 1.11f, -2.0f + 0.5f * i), new(2.3f, 0.03f, 0.06f), paint * Shade(0.8f));
        foreach (float side in new[] { -1f, 1f })
        {
            k.Box(new(side * 1.16f, 1.38f, 0), new(0.07f, 0.07f, 4.4f), Steel);
            for (int i = 0; i < 5; i++) k.Box(new(side * 1.16f, 1.25f, -2.15f + 1.075f * i), new(0.08f, 0.3f, 0.08f), Frame);
        }
        // Only the rear gets a cross rail; the front is closed by the headboard, whose uprights
        // rise from the bed at 1.1 to 2.2.
        k.Box(new(0, 1.38f, -2.2f), new(2.36f, 0.07f, 0.07f), Steel);
        foreach (float x in new[] { -1.1f, 1.1f }) k.Box(new(x, 1.65f, 2.2f), new(0.08f, 1.1f, 0.08f), Frame);
        foreach (float y in new[] { 1.5f, 1.85f, 2.18f }) k.Box(new(0, y, 2.2f), new(2.2f, 0.06f, 0.06f), Steel);
    }

    /// <summary>
    /// Adds the cargo to the body's own kit, placed in the trailer's frame. A kind without a case,
    /// such as "trolley", leaves the bed empty.
    /// </summary>
    private static void Load(ModelKit k, string kind)
    {
        switch (kind)
        {
            case "hay":
                for (int layer = 0; layer < 2; layer++)
                    for (int row = 0; row < 3; row++)
                        for (int col = 0; col < 2; col++)
                        {
                            var at = new Vector3(-0.55f + 1.1f * col, 1.45f + 0.55f * layer, -1.4f + 1.4f * row);
                            k.Box(at, new(1.05f, 0.52f, 1.35f), Hay);
                            // The darker band shares the bale's centre but is 2 cm larger across
                            // and in height, so it shows 1 cm proud instead of being hidden inside
                            // the bale.
                            k.Box(at, new(1.07f, 0.54f, 0.05f), Hay * Shade(0.7f));
                        }
                break;
            case "grass":
                k.Box(new(0, 1.6f, 0), new(2.2f, 0.8f, 4.3f), Rgb(0.36f, 0.6f, 0.2f));
                // Six flattened mounds run corner to corner, from x -0.7, z -1.6 to x 0.7, z 1.6.
                // Their centres lie on the box's top at y 2.0, so only the upper halves show.
                for (int i = 0; i < 6; i++) k.Sphere(new(-0.7f + 0.28f * i, 2.0f, -1.6f + 0.64f * i), new(1.2f, 0.5f, 1.3f), Rgb(0.4f, 0.65f, 0.22f), 6);
                break;
            case "grain":
                k.Box(new(0, 1.6f, 0), new(2.2f, 0.8f, 4.3f), Rgb(0.88f, 0.72f, 0.32f));
                k.Sphere(new(0, 1.95f, 0), new(2.1f, 0.7f, 4.0f), Rgb(0.9f, 0.75f, 0.35f), 10);
                break;
            case "eggs":
                for (int layer = 0; layer < 3; layer++)
                    for (int row = 0; row < 5; row++)
                        for (int col = 0; col < 3; col++)
                        {
                            // Layers are 0.34 apart for crates 0.3 high. The pale top ends 0.17
                            // above a crate's centre and the next crate starts 0.19 above it,
                            // which leaves 2 cm between them.
                            var at = new Vector3(-0.72f + 0.72f * col, 1.3f + 0.34f * layer, -1.8f + 0.9f * row);
                            k.Box(at, new(0.66f, 0.3f, 0.84f), Rgb(0.8f, 0.72f, 0.55f));
                            k.Box(at + new Vector3(0, 0.16f, 0), new(0.5f, 0.02f, 0.7f), Rgb(0.97f, 0.94f, 0.85f));
                        }
                break;
            case "water":
                k.Cylinder(new(0, 1.95f, -0.1f), 1.8f, 4.0f, 'z', Rgb(0.2f, 0.42f, 0.78f), 16);
                // The tank is 4 m long about z -0.1, so its ends fall at -2.1 and 1.9. The bands
                // there are 5 cm wider than the tank so that they stand out as rims.
                foreach (float z in new[] { -2.1f, 1.9f }) k.Cylinder(new(0, 1.95f, z), 1.85f, 0.08f, 'z', Rgb(0.15f, 0.3f, 0.55f), 16);
                k.Cylinder(new(0, 2.9f, 0.5f), 0.6f, 0.15f, 'y', Steel, 10);
                break;
            case "milk":
                k.Cylinder(new(0, 1.9f, -0.1f), 1.7f, 3.9f, 'z', Steel, 16);
                foreach (float z in new[] { -2.05f, 1.85f }) k.Sphere(new(0, 1.9f, z), new(1.7f, 1.7f, 0.5f), Steel, 12);
                for (int i = 0; i < 4; i++)
                {
                    // Cans 0.7 high centred at 1.45 stand exactly on the bed top at 1.1, and their
                    // necks begin near 1.8.
                    var at = new Vector3(-0.8f + 0.53f * i, 1.45f, 2.0f);
                    k.Cylinder(at, 0.36f, 0.7f, 'y', Steel * Shade(1.1f), 10);
                    k.Cylinder(at + new Vector3(0, 0.42f, 0), 0.24f, 0.14f, 'y', Steel, 10);
                }
                break;
        }
    }

    /// <summary>The cultivator: a bright frame with a row of curved tines and depth wheels.</summary>
    public static MeshData Cultivator(float width, int tines, Vector4 paint)
    {
        // The origin is near the frame and not on the ground: tines and wheels reach below y 0, so
        // whoever places the mesh must allow for that.
        var k = new ModelKit("cultivator", 8, 21);
        k.Box(new(0, 0.35f, 0), new(width, 0.16f, 0.16f), paint);
        k.Box(new(0, 0.35f, 0.35f), new(width, 0.14f, 0.14f), paint);
        k.Box(new(0, 0.6f, 0.5f), new(0.25f, 0.5f, 0.2f), paint);
        foreach (float side in new[] { -1f, 1f }) k.Box(new(side * 0.45f, 0.75f, 0.55f), new(0.1f, 0.3f, 0.5f), paint, pitchDegrees: -30);
        for (int i = 0; i < tines; i++)
        {
            // Spreads the tines evenly, 0.15 in from each end. With width 3 and 7 tines they stand
            // from -1.35 to 1.35, 0.45 apart. The division by tines - 1 calls for at least two
            // tines.
            float x = -width / 2 + 0.15f + (width - 0.3f) * i / (tines - 1);
            // Even tines hang from the bar at z 0 and odd ones from the bar at 0.35, so these
            // offsets must follow the two bars above.
            float z = i % 2 == 0 ? 0f : 0.35f;
            k.Box(new(x, 0.05f, z), new(0.06f, 0.6f, 0.08f), Rgb(0.5f, 0.5f, 0.52f));
            k.Box(new(x, -0.25f, z + 0.08f), new(0.07f, 0.05f, 0.2f), Rgb(0.75f, 0.75f, 0.78f), pitchDegrees: 20);
        }
        foreach (float side in new[] { -1f, 1f }) k.Cylinder(new(side * (width / 2 - 0.1f), -0.05f, -0.3f), 0.5f, 0.15f, 'x', Rgb(0.1f, 0.1f, 0.1f), 10);
        return k.Mesh;
    }

    /// <summary>The seed machine: a hopper with a lid and sloping sides over a roller and a row of coulters.</summary>
    public static MeshData SeedMachine(float width, Vector4 paint)
    {
        var k = new ModelKit("seed machine", 12, 22);
        // The width has to be more than 0.4, because the lower box and the row of coulters are
        // both that much narrower than the hopper.
        k.Box(new(0, 0.3f, 0), new(width, 0.9f, 1.0f), paint);
        k.Box(new(0, 0.8f, 0), new(width + 0.1f, 0.08f, 1.1f), paint * Shade(0.85f));
        k.Box(new(0, -0.2f, 0), new(width - 0.4f, 0.2f, 0.6f), paint * Shade(0.8f));
        k.Cylinder(new(0, -0.45f, -0.4f), 0.4f, width, 'x', Rgb(0.45f, 0.45f, 0.48f), 12);
        // Ten coulters from edge to edge less 0.2 each side. The float product comes before the
        // division; i / 9 on its own would be whole-number division and give 0 up to the last.
        for (int i = 0; i < 10; i++) k.Box(new(-width / 2 + 0.2f + (width - 0.4f) * i / 9, -0.45f, 0.3f), new(0.04f, 0.4f, 0.2f), Rgb(0.6f, 0.6f, 0.62f), pitchDegrees: 25);
        k.Box(new(0, 0.0f, 0.75f), new(0.3f, 0.15f, 0.6f), Rgb(0.2f, 0.2f, 0.22f));
        return k.Mesh;
    }

    /// <summary>The sprayer: a round tank on a frame and a long boom of pipe with nozzles, its ends folded back a little.</summary>
    public static MeshData Sprayer(float boom, Vector4 paint)
    {
        var k = new ModelKit("sprayer", 14, 23);
        k.Cylinder(new(0, 0.4f, 0), 1.1f, 1.4f, 'x', paint);
        k.Cylinder(new(0, 1.0f, 0), 0.35f, 0.15f, 'y', Rgb(0.9f, 0.9f, 0.9f), 10);
        k.Box(new(0, -0.2f, 0), new(1.2f, 0.12f, 1.0f), Rgb(0.2f, 0.2f, 0.22f));
        // The middle pipe takes half the boom and each outer pipe a quarter. For a boom of 12 that
        // is 6 m, then 3 m centred at 4.5, so the pieces meet at 3 and end near 6.
        k.Box(new(0, -0.2f, -0.7f), new(boom * 0.5f, 0.08f, 0.08f), Rgb(0.6f, 0.6f, 0.62f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Multiplying the angle by side mirrors the bend, so both ends lean the same way along
            // z.
            k.Box(new(side * boom * 0.375f, -0.2f, -0.75f), new(boom * 0.25f, 0.07f, 0.07f), Rgb(0.6f, 0.6f, 0.62f), yawDegrees: side * 4);
            k.Box(new(side * boom * 0.2f, 0.2f, -0.7f), new(boom * 0.4f, 0.05f, 0.05f), Rgb(0.5f, 0.5f, 0.52f), rollDegrees: side * 15);
        }
        // Thirteen nozzles make twelve gaps, with one at each tip: 1 m apart on a boom of 12.
        for (int i = 0; i < 13; i++) k.Box(new(-boom / 2 + boom * i / 12, -0.3f, -0.72f), new(0.04f, 0.12f, 0.04f), Rgb(0.15f, 0.15f, 0.15f));
        return k.Mesh;
    }

    /// <summary>
    /// Hangs a mesh under a parent as a new object. The offset is in the parent's frame, and
    /// leaving it out puts the mesh at the parent's origin.
    /// </summary>
    public static GameObject Part(World world, GameObject parent, string name, MeshData mesh, Vector3 at = default)
    {
        var part = world.CreateObject(name, parent);
        part.LocalPosition = at;
        var r = part.AddComponent<MeshRenderer>();
        r.Shape = Shape.Mesh;
        r.Mesh = mesh;
        return part;
    }
}
