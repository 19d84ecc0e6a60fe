using System.Numerics;
using Furrow.Game.Presentation;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Content.Scenes;

/// <summary>The 3D farm behind the menus: camera, sun, ground, a drifting sky and simple models.</summary>
public static class Backdrop
{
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
        sun.LookAt(new Vector3(-0.4f, -1f, 0.6f));
        sun.AddComponent<Light>().Color = new Vector3(1f, 0.95f, 0.85f);
    }

    public static void Ground(World world, TextureKind kind = TextureKind.Grass)
    {
        var ground = world.CreateObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Shape = Shape.Plane;
        renderer.Size = new Vector3(120f, 1f, 120f);
        renderer.SharedMaterial = new Material(kind.ToString()) { MainTexture = new Texture(kind.ToString(), kind), TextureScale = new Vector2(30f, 30f) };
        renderer.CastsShadow = false;
        renderer.Layer = RenderLayer.Ground;
    }

    /// <summary>A wide strip of sky far behind the scene, its clouds drifting by the game clock.</summary>
    public static void Sky(World world, TextureKind kind = TextureKind.Sky)
    {
        var sky = world.CreateObject("Sky");
        sky.Position = new Vector3(0f, 20f, 80f);
        var renderer = sky.AddComponent<MeshRenderer>();
        renderer.Size = new Vector3(260f, 60f, 0.1f);
        renderer.SharedMaterial = new Material("sky") { MainTexture = new Texture("sky", kind), Unlit = true };
        renderer.CastsShadow = false;
        renderer.Layer = RenderLayer.Sky;
        var scroll = sky.AddComponent<ScrollUV>();
        scroll.scrollSpeed_X = 0.01f;
        scroll.scrollSpeed_Y = 0f;
    }

    /// <summary>A windmill whose sails turn slowly about their own forward axis.</summary>
    public static void Windmill(World world, Vector3 position)
    {
        var mill = world.CreateObject("Windmill");
        mill.Position = position;
        Part(mill, "Tower", Shape.Cylinder, new Vector3(1.2f, 9f, 1.2f), new Vector3(0f, 4.5f, 0f), new Vector4(0.85f, 0.85f, 0.8f, 1f));
        var sails = world.CreateObject("Sails", mill);
        sails.LocalPosition = new Vector3(0f, 9f, -0.8f);
        Part(sails, "Sail A", Shape.Box, new Vector3(0.5f, 8f, 0.1f), Vector3.Zero, new Vector4(0.95f, 0.95f, 0.95f, 1f));
        Part(sails, "Sail B", Shape.Box, new Vector3(8f, 0.5f, 0.1f), Vector3.Zero, new Vector4(0.95f, 0.95f, 0.95f, 1f));
        var spin = sails.AddComponent<ObjectRotation>();
        spin.speed = 30f;
        spin.z = true;
    }

    /// <summary>A tractor of the lineup (its shape by <paramref name="index"/>), as the gameplay scene builds it.</summary>
    public static GameObject Tractor(World world, string name, Vector4 color, GameObject? parent = null, int index = 0)
    {
        var tractor = world.CreateObject(name, parent);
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
