/*
 * Fills a world with the pieces of a farm view, each method adding one piece that a scene can take
 * or leave. The level selection, for example, uses the sun, ground, sky and camera without the
 * farmyard. The pieces are laid out by fixed coordinates that have to agree: the view looks
 * towards +Z, with the yard in front of the tree line and the sky strip behind both. Nothing is
 * kept here; the world owns what is created, and only the camera and tractor are handed back.
 */
using System.Numerics;
using Furrow.Game.Presentation;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Content.Gameplay;

namespace Furrow.Content.Scenes;

/// <summary>The 3D farm behind the menus: camera, sun, ground, a drifting sky and simple models.</summary>
public static class Backdrop
{
    /// <summary>
    /// The position is set before LookAt, since the direction to the target depends on where the
    /// camera stands. The sky's far corners are about 165 m from a camera near the origin, well
    /// inside the far clip of 500.
    /// </summary>
    public static Camera MainCamera(World world, Vector3 position, Vector3 lookAt)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Position = position;
        obj.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FarClip = 500f;
        return camera;
    }

    public static void Sun(World world)
    {
        var sun = world.CreateObject("Sun");
        // The sun is left at the origin, so this point acts as a direction: steeply down, a little
        // towards -X and +Z.
        sun.LookAt(new Vector3(-0.4f, -1f, 0.6f));
        sun.AddComponent<Light>().Color = new Vector3(1f, 0.95f, 0.85f);
    }

    public static void Ground(World world, TextureKind kind = TextureKind.Grass)
    {
        var ground = world.CreateObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Shape = Shape.Plane;
        renderer.Size = new Vector3(120f, 1f, 120f);
        // Thirty repeats over 120 m make one texture tile 4 m wide; change the size and the scale
        // together to keep the grain.
        renderer.SharedMaterial = new Material(kind.ToString()) { MainTexture = new Texture(kind.ToString(), kind), TextureScale = new Vector2(30f, 30f) };
        renderer.CastsShadow = false;
        renderer.Layer = RenderLayer.Ground;
    }

    /// <summary>A wide strip of sky far behind the scene, its clouds drifting by the game clock.</summary>
    public static void Sky(World world, TextureKind kind = TextureKind.Sky)
    {
        var sky = world.CreateObject("Sky");
        // The strip is 60 high about y 20, so it runs from -10 to 50 and its lower edge stays
        // hidden below the ground's level.
        sky.Position = new Vector3(0f, 20f, 80f);
        var renderer = sky.AddComponent<MeshRenderer>();
        renderer.Size = new Vector3(260f, 60f, 0.1f);
        // Unlit keeps the sun's light from shading the sky picture.
        renderer.SharedMaterial = new Material("sky") { MainTexture = new Texture("sky", kind), Unlit = true };
        renderer.CastsShadow = false;
        renderer.Layer = RenderLayer.Sky;
        var scroll = sky.AddComponent<ScrollUV>();
        scroll.scrollSpeed_X = 0.01f;
        scroll.scrollSpeed_Y = 0f;
    }

    /// <summary>
    /// The farmyard the menu looks over: the barn and silo across the yard, a ploughed field behind a post-and-rail
    /// fence, hay bales by the barn and a line of trees on the skyline.
    /// </summary>
    public static void Farmyard(World world)
    {
        // The parent only groups the pieces. It is never moved, so the positions below can be read
        // as world positions.
        var yard = world.CreateObject("Farmyard");
        SceneKit.Model(world, "Barn", yard, new Vector3(-14f, 0f, 54f), Models.BuildingModels.Barn(new Vector3(14f, 8f, 10f)), 200f);
        SceneKit.Model(world, "Silo", yard, new Vector3(-1f, 0f, 58f), Models.BuildingModels.Silo(new Vector3(5f, 13f, 5f)), 0f);
        // Bales are placed by their centres, so 0.6 is half their height of 1.2. The three stand
        // at x -3, -1.2 and 0.6, and a different number for each goes into the model.
        for (int i = 0; i < 3; i++)
            SceneKit.Model(world, $"Bale {i + 1}", yard, new Vector3(-3f + 1.8f * i, 0.6f, 47f + 0.3f * i), Models.NatureModels.Bale(new Vector3(1.6f, 1.2f, 2f), (uint)i + 2), 8f * i);
        // Rests on the middle bale: the same x of -1.2, and 1.8 is that bale's 0.6 plus one full
        // height.
        SceneKit.Model(world, "Bale 4", yard, new Vector3(-1.2f, 1.8f, 47.2f), Models.NatureModels.Bale(new Vector3(1.6f, 1.2f, 2f), 7), 4f);
        SceneKit.Model(world, "Fence", yard, new Vector3(-30f, 0f, 28f), Models.NatureModels.Fence(new Vector3(30f, 1.2f, 0.3f), 3), 0f);

        var field = world.CreateObject("Ploughed field", yard);
        // Raised 3 cm so the soil does not lie in the same plane as the grass and flicker against
        // it.
        field.Position = new Vector3(-31f, 0.03f, 37f);
        var soil = field.AddComponent<MeshRenderer>();
        soil.Shape = Shape.Plane;
        soil.Size = new Vector3(28f, 1f, 16f);
        // 14 repeats over 28 m and 8 over 16 m both give tiles of 2 m, so the furrows are not
        // stretched.
        soil.SharedMaterial = new Material("ploughed") { MainTexture = new Texture("ploughed", TextureKind.PloughedSoil), TextureScale = new Vector2(14f, 8f) };
        soil.CastsShadow = false;
        soil.Layer = RenderLayer.Ground;

        for (int i = 0; i < 9; i++)
        {
            // The remainder shifts each tree by -2 to 2 m off an even 11 m spacing, without random
            // numbers, so the skyline is the same at each visit. Tree index 1 gets -54 + 11 + 2 -
            // 2 = -43, and z 68 + 4 = 72. Depths stay within 68 to 74, in front of the sky at 80.
            float x = -54f + 11f * i + (i * 37 % 5) - 2f;
            SceneKit.Model(world, $"Tree {i + 1}", yard, new Vector3(x, 0f, 68f + (i * 53 % 7)), Models.NatureModels.Tree((uint)i + 1), 40f * i);
        }
        SceneKit.Model(world, "Tree by the yard", yard, new Vector3(-26f, 0f, 50f), Models.NatureModels.Tree(11), 0f);

        // The farm's sign by the track turns to face whoever looks at the farm.
        var sign = world.CreateObject("Farm Sign", yard);
        sign.Position = new Vector3(5f, 0f, 17f);
        // The board is a child at the sign's own origin, so it turns along when the component on
        // the sign turns its object.
        SceneKit.Model(world, "Board", sign, Vector3.Zero, Models.NatureModels.Sign(new Vector2(2.6f, 1.1f), 5), 0f);
        sign.AddComponent<LookAtCamera>().lookOnlyOnAwake = true;
    }

    /// <summary>The farm's wind pump, its wheel turning slowly about its axle.</summary>
    public static void Windmill(World world, Vector3 position, float heading = 0f)
    {
        // Tower and wheel must share this height: WheelAt gives (0, 8.75, -0.75), just in front of
        // the gear head that Tower puts at 8.75.
        const float height = 8f;
        var mill = world.CreateObject("Windmill");
        mill.Position = position;
        mill.RotateLocal(Vector3.UnitY, heading);
        SceneKit.Model(world, "Tower", mill, Vector3.Zero, Models.WindPumpModel.Tower(height, 3f));
        // A separate object at the hub carries the rotation, so the wheel spins about its axle,
        // which lies along z, while the tower stands still.
        var wheel = world.CreateObject("Sails", mill);
        wheel.LocalPosition = Models.WindPumpModel.WheelAt(height);
        SceneKit.Model(world, "Wheel", wheel, Vector3.Zero, Models.WindPumpModel.Wheel(3.6f));
        var spin = wheel.AddComponent<ObjectRotation>();
        spin.speed = 30f;
        spin.z = true;
    }

    /// <summary>A tractor of the lineup (its shape by <paramref name="index"/>), as the gameplay scene builds it.</summary>
    public static GameObject Tractor(World world, string name, Vector4 color, GameObject? parent = null, int index = 0)
    {
        var tractor = world.CreateObject(name, parent);
        // The index picks the shape and, raised by one, is also the last argument, so the first
        // tractor passes 1.
        Models.TractorModel.Build(world, tractor, Models.TractorShape.For(index), color, index + 1);
        return tractor;
    }

    private static GameObject Part(GameObject parent, string name, Shape shape, Vector3 size, Vector3 at, Vector4 color) =>
        Part(parent, name, shape, size, at, new Material(name) { Color = color });

    private static GameObject Part(GameObject parent, string name, Shape shape, Vector3 size, Vector3 at, Material material)
    {
        var part = parent.World.CreateObject(name, parent);
        part.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.SharedMaterial = material;
        return part;
    }
}
