/*
 * Turns a size vector into a finished mesh for one of five farm structures. Each public method
 * starts its own ModelKit, adds boxes, roofs, cylinders or cones in the building's frame, and
 * returns what Finish gives, so calls share nothing but the read-only colours. The farmhouse and
 * the barn also pass their kit through Corners, GableEnds and Window, which only add to it and so
 * must run before Finish. Wall sizes follow the given vector, while doors, windows and trim keep
 * fixed dimensions, so a very small size makes them collide.
 */
using System.Numerics;
using Furrow.Core.Rendering;
using static Furrow.Content.Models.ModelKit;

namespace Furrow.Content.Models;

/// <summary>
/// The farm's buildings as vertex-coloured meshes in their own frame (front facing +Z, standing on y = 0), sized by
/// the main body's size [x, y, z]: walls with corner trim, pitched roofs with eaves and gables, doors with frames,
/// windows with frames and sills, a chimney; the barn's big doors and hay loft; the shed's open front; the silo's bands.
/// </summary>
public static class BuildingModels
{
    private static readonly Vector4 White = Rgb(0.93f, 0.91f, 0.85f), Trim = Rgb(0.96f, 0.96f, 0.94f), RoofTiles = Rgb(0.42f, 0.2f, 0.14f);
    private static readonly Vector4 Pane = Rgb(0.32f, 0.45f, 0.55f), Frame = Rgb(0.95f, 0.95f, 0.95f), Door = Rgb(0.45f, 0.28f, 0.16f);
    /// <summary>
    /// BarnRed and Steel are also multiplied by Shade for boards, door leaves, roof strips and silo
    /// bands, so changing either one shifts those parts with it.
    /// </summary>
    private static readonly Vector4 BarnRed = Rgb(0.62f, 0.13f, 0.1f), Stone = Rgb(0.58f, 0.56f, 0.53f), Steel = Rgb(0.62f, 0.65f, 0.68f);

    public static MeshData Farmhouse(Vector3 s)
    {
        var k = new ModelKit("farmhouse", 12, 11);
        k.Box(new(0, 0.25f, 0), new(s.X + 0.3f, 0.5f, s.Z + 0.3f), Stone);
        // Box takes a centre and a full size, so the wall starts on top of the 0.5 m plinth and
        // still ends at s.Y: with s.Y = 6 the centre is 3.25 and the height 5.5, which spans 0.5
        // to 6.
        k.Box(new(0, s.Y / 2 + 0.25f, 0), new(s.X, s.Y - 0.5f, s.Z), White);
        Corners(k, s, Trim);
        float rise = s.Z * 0.38f;
        k.Roof(new(0, s.Y, 0), new(s.X + 1.0f, rise, s.Z + 1.2f), RoofTiles);
        // The gable rises to only 0.92 of the roof's height so that its tip stays beneath the
        // ridge instead of poking through the tiles.
        GableEnds(k, s, rise * 0.92f, White);
        // The door in the middle of the front, with its frame, a step and a little porch roof.
        float front = s.Z / 2;
        // Frame, door and knob are stacked outwards, their outer faces at 0.06, 0.09 and 0.13 m
        // from the wall. Keep these distinct, since faces at the same depth would flicker.
        k.Box(new(0, 1.25f, front + 0.02f), new(1.6f, 2.5f, 0.08f), Frame);
        k.Box(new(0, 1.2f, front + 0.06f), new(1.3f, 2.3f, 0.06f), Door);
        k.Box(new(0.45f, 1.2f, front + 0.1f), new(0.08f, 0.08f, 0.06f), Rgb(0.85f, 0.75f, 0.3f));
        k.Box(new(0, 0.12f, front + 0.6f), new(2.2f, 0.25f, 1.0f), Stone);
        k.Box(new(0, 2.85f, front + 0.6f), new(2.6f, 0.12f, 1.3f), RoofTiles, pitchDegrees: 12);
        float across = s.X / 16f;
        for (int i = 0; i < 4; i++)
        {
            float x = (-6 + 4 * i + (i >= 2 ? 2 : 0)) * across;
            Window(k, new(x, 3.4f, front), 1.4f, 1.3f, 1);
            Window(k, new(x, 3.4f, -front), 1.4f, 1.3f, -1);
        }
        Window(k, new(-s.X / 4, 1.5f, -front), 1.4f, 1.1f, -1);
        Window(k, new(s.X / 4, 1.5f, -front), 1.4f, 1.1f, -1);
        // The stack starts inside the roof and comes out through the rear slope. With s.Z = 10 the
        // rise is 3.8, so it runs from 1.16 to 4.16 above the wall top and clears the ridge by
        // 0.36. The cap overlaps its top by 0.025 to leave no gap.
        k.Box(new(5 * across, s.Y + rise * 0.7f, -s.Z / 5), new(1, 3, 1), Stone);
        k.Box(new(5 * across, s.Y + rise * 0.7f + 1.55f, -s.Z / 5), new(1.15f, 0.15f, 1.15f), Rgb(0.4f, 0.4f, 0.4f));
        return k.Finish(1.2f);
    }

    /// <summary>
    /// The front needs walls of about 10.1 m or more: the big door frame ends at a fixed 7.2, and
    /// the loft door's frame hangs from the wall top, reaching down to s.Y - 2.9.
    /// </summary>
    public static MeshData Barn(Vector3 s)
    {
        var k = new ModelKit("barn", 12, 12);
        k.Box(new(0, 0.3f, 0), new(s.X + 0.2f, 0.6f, s.Z + 0.2f), Stone);
        k.Box(new(0, s.Y / 2 + 0.3f, 0), new(s.X, s.Y - 0.6f, s.Z), BarnRed);
        // Boards: darker strips up the walls every 1.2 m.
        for (float x = -s.X / 2 + 0.6f; x < s.X / 2; x += 1.2f)
            foreach (float z in new[] { s.Z / 2 + 0.01f, -s.Z / 2 - 0.01f })
                k.Box(new(x, s.Y / 2, z), new(0.06f, s.Y - 0.8f, 0.02f), BarnRed * Shade(0.8f));
        Corners(k, s, Trim);
        float rise = s.Z * 0.42f;
        k.Roof(new(0, s.Y, 0), new(s.X + 1.0f, rise, s.Z + 1.2f), Rgb(0.32f, 0.3f, 0.3f));
        GableEnds(k, s, rise * 0.94f, BarnRed);
        float front = s.Z / 2;
        // The big doors, white-framed with cross braces, and the hay loft door above them.
        k.Box(new(0, 3.6f, front + 0.03f), new(7.4f, 7.2f, 0.08f), Trim);
        foreach (float side in new[] { -1f, 1f })
        {
            // Each leaf spans 0.08 to 3.48 m from the middle, so a 0.16 m strip of the white
            // backing shows between the two.
            k.Box(new(side * 1.78f, 3.5f, front + 0.07f), new(3.4f, 6.9f, 0.06f), BarnRed * Shade(0.9f));
            // A 3.4 by 6.9 leaf has a diagonal of about 7.7 m at 26 degrees from upright, which
            // sets the brace's length and roll. Resizing the leaf means working out both again.
            k.Box(new(side * 1.78f, 3.5f, front + 0.11f), new(0.18f, 7.6f, 0.04f), Trim, rollDegrees: side * 26);
            k.Box(new(side * 1.78f, 3.5f, front + 0.11f), new(0.18f, 7.6f, 0.04f), Trim, rollDegrees: -side * 26);
        }
        k.Box(new(0, s.Y - 1.8f, front + 0.05f), new(2.6f, 2.2f, 0.06f), Trim);
        k.Box(new(0, s.Y - 1.8f, front + 0.08f), new(2.2f, 1.8f, 0.05f), Door);
        for (int i = -1; i <= 1; i += 2)
            Window(k, new(i * (s.X / 2 - 3f), s.Y * 0.55f, front), 1.3f, 1.3f, 1);
        // Four windows are spread evenly between points 3 m in from the corners: with s.X = 18
        // they stand at -6, -2, 2 and 6.
        for (int i = 0; i < 4; i++)
            Window(k, new(-s.X / 2 + 3 + i * (s.X - 6) / 3, 3f, -front), 1.2f, 1.0f, -1);
        // The cone is placed by its middle, so its base lies 0.1 m below the ridge and no gap
        // shows.
        k.Cone(new(0, s.Y + rise + 0.5f, 0), 0.9f, 1.2f, Rgb(0.85f, 0.85f, 0.85f), 6);
        return k.Finish(1.4f);
    }

    /// <summary>
    /// The roof strips alternate by the parity of (z + 100) * 2, which grows by one per half-metre
    /// strip. The offset keeps the value positive, because the cast to int truncates towards zero
    /// and could give the two strips around zero the same grey.
    /// </summary>
    public static MeshData Shed(Vector3 s)
    {
        var k = new ModelKit("shed", 10, 13);
        // The closed part fills only the half from -s.X / 2 to 0. The other half stays open, its
        // roof carried by the two posts below.
        k.Box(new(-s.X / 4, s.Y / 2, 0), new(s.X / 2, s.Y, s.Z), Rgb(0.55f, 0.57f, 0.6f));
        for (float z = -s.Z / 2 + 0.5f; z < s.Z / 2; z += 1f)
            k.Box(new(0.01f, s.Y / 2, z), new(0.04f, s.Y, 0.08f), Rgb(0.48f, 0.5f, 0.53f));
        // Corrugated roof: ridges of two greys, pitched a little to the back.
        for (float z = -s.Z / 2 - 0.5f; z < s.Z / 2 + 0.5f; z += 0.5f)
            k.Box(new(0, s.Y + 0.3f, z + 0.25f), new(s.X + 0.4f, 0.12f, 0.5f), ((int)((z + 100) * 2) % 2 == 0 ? Steel : Steel * Shade(0.85f)), rollDegrees: -3);
        foreach (float z in new[] { s.Z / 2, -s.Z / 2 })
        {
            k.Box(new(s.X / 2 - 0.5f, s.Y / 2, z), new(0.45f, s.Y, 0.45f), Door);
            k.Box(new(0, s.Y + 0.05f, z), new(s.X, 0.25f, 0.25f), Door);
        }
        k.Box(new(s.X / 2 - 0.5f, s.Y + 0.05f, 0), new(0.3f, 0.3f, s.Z), Door);
        return k.Finish(0.8f);
    }

    /// <summary>
    /// Only s.X and s.Y count; s.Z is not read. The posts' inner faces leave s.X - 1.8 clear, so a
    /// width of 8 gives an opening of 6.2, and the beam and caps reach about 0.7 above s.Y.
    /// </summary>
    public static MeshData Gate(Vector3 s)
    {
        var k = new ModelKit("gate", 8, 14);
        var wood = Rgb(0.5f, 0.33f, 0.18f);
        foreach (float side in new[] { -1f, 1f })
        {
            k.Box(new(side * (s.X / 2 - 0.5f), s.Y / 2, 0), new(0.8f, s.Y, 0.8f), wood);
            k.Box(new(side * (s.X / 2 - 0.5f), s.Y + 0.65f, 0), new(0.95f, 0.12f, 0.95f), wood * Shade(0.8f));
            k.Box(new(side * (s.X / 2 - 1.4f), s.Y - 0.6f, 0), new(0.2f, 1.8f, 0.2f), wood, rollDegrees: side * 45);
        }
        k.Box(new(0, s.Y + 0.2f, 0), new(s.X, 0.8f, 0.8f), wood);
        return k.Finish(1f);
    }

    /// <summary>
    /// s.X is the diameter and s.Z is not read. The cone adds 2.5 m above s.Y.
    /// </summary>
    public static MeshData Silo(Vector3 s)
    {
        var k = new ModelKit("silo", 20, 15);
        k.Cylinder(new(0, s.Y / 2, 0), s.X, s.Y, 'y', Steel);
        for (float y = 2; y < s.Y; y += 2.5f)
            k.Cylinder(new(0, y, 0), s.X + 0.1f, 0.15f, 'y', Steel * Shade(0.8f));
        k.Cone(new(0, s.Y + 1.25f, 0), s.X + 0.4f, 2.5f, Steel * Shade(1.1f));
        k.Box(new(0, 0.3f, 0), new(s.X + 1, 0.6f, s.X + 1), Stone);
        // The ladder up the side facing the yard.
        foreach (float side in new[] { -0.3f, 0.3f })
            k.Box(new(side, s.Y / 2 + 0.5f, -s.X / 2 - 0.25f), new(0.06f, s.Y - 1, 0.06f), Rgb(0.3f, 0.3f, 0.3f));
        for (float y = 1.5f; y < s.Y; y += 0.6f)
            k.Box(new(0, y, -s.X / 2 - 0.25f), new(0.6f, 0.04f, 0.04f), Rgb(0.3f, 0.3f, 0.3f));
        return k.Finish(1f);
    }

    /// <summary>
    /// Posts are centred on the corners and so stand 0.15 m proud of both walls. The boards under
    /// the eaves are 0.3 longer than the wall to end flush with the posts.
    /// </summary>
    private static void Corners(ModelKit k, Vector3 s, Vector4 trim)
    {
        foreach (float x in new[] { -s.X / 2, s.X / 2 })
            foreach (float z in new[] { -s.Z / 2, s.Z / 2 })
                k.Box(new(x, s.Y / 2, z), new(0.3f, s.Y, 0.3f), trim);
        foreach (float z in new[] { -s.Z / 2, s.Z / 2 })
            k.Box(new(0, s.Y - 0.1f, z), new(s.X + 0.3f, 0.2f, 0.3f), trim);
    }

    /// <summary>The triangles of wall under the roof at both ends (the roof's ridge runs along X, so the ends face ±X).</summary>
    private static void GableEnds(ModelKit k, Vector3 s, float rise, Vector4 wall)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * s.X / 2;
            var a = new Vector3(x, s.Y, -s.Z / 2);
            var b = new Vector3(x, s.Y, s.Z / 2);
            var top = new Vector3(x, s.Y + rise, 0);
            // Both ends list their corners in the same order, which by itself winds towards -X, so
            // the outward direction is given explicitly through side.
            k.Mesh.AddFace(a, b, top, new Vector3(side, 0, 0), wall);
        }
    }

    /// <summary>A window on a wall facing ±Z: frame, four panes, and a sill.</summary>
    private static void Window(ModelKit k, Vector3 at, float width, float height, float facing)
    {
        // Facing must be 1 or -1, as it also scales the offsets that push the parts out of the
        // wall.
        float z = at.Z + facing * 0.03f;
        k.Box(new(at.X, at.Y, z), new(width + 0.2f, height + 0.2f, 0.06f), Frame);
        for (int i = 0; i < 4; i++)
        {
            // The column comes from i % 2 and the row from i < 2. At width 1.4 the panes are 0.62
            // wide and centred 0.35 either side, which leaves a 0.08 bar of frame between them.
            float px = at.X + (i % 2 == 0 ? -1 : 1) * width / 4;
            float py = at.Y + (i < 2 ? -1 : 1) * height / 4;
            k.Box(new(px, py, z + facing * 0.03f), new(width / 2 - 0.08f, height / 2 - 0.08f, 0.04f), Pane);
        }
        k.Box(new(at.X, at.Y - height / 2 - 0.12f, at.Z + facing * 0.1f), new(width + 0.35f, 0.08f, 0.2f), Frame);
    }
}
