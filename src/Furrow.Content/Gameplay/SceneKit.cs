using System.Numerics;
using Furrow.Core;
using Furrow.Core.Physics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Content.Gameplay;

/// <summary>Small makers for the shapes, volumes and markers every part of the gameplay scene is built from.</summary>
internal static class SceneKit
{
    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>A data file's [x, y, z].</summary>
    public static Vector3 ToVector(float[] p) => new(p[0], p[1], p[2]);

    public static GameObject Empty(World world, string name, GameObject? parent, Vector3 position = default, float heading = 0f)
    {
        var obj = world.CreateObject(name, parent);
        obj.LocalPosition = position;
        if (heading != 0f) obj.LocalRotation = Heading(heading);
        return obj;
    }

    /// <summary>A shape whose origin is its centre; see-through when its material is.</summary>
    public static GameObject Shape(World world, string name, GameObject? parent, Shape shape, Vector3 centre, Vector3 size, Material material)
    {
        var obj = Empty(world, name, parent, centre);
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.SharedMaterial = material;
        r.Layer = material.Color.W < 1f ? RenderLayer.Transparent : RenderLayer.Opaque;
        return obj;
    }

    public static GameObject Box(World world, string name, GameObject? parent, Vector3 centre, Vector3 size, Material material) =>
        Shape(world, name, parent, Core.Rendering.Shape.Box, centre, size, material);

    /// <summary>A box that blocks vehicles.</summary>
    public static GameObject Solid(World world, string name, GameObject? parent, Vector3 centre, Vector3 size, Material material, float heading = 0f)
    {
        var obj = Box(world, name, parent, centre, size, material);
        if (heading != 0f) obj.LocalRotation = Heading(heading);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>
    /// A flat cover lying on the ground (road, yard, field, puddle), its texture repeating over its size; covers draw
    /// over the ground, and over each other by <paramref name="order"/>, then in the order they were made. With
    /// <paramref name="layer"/> Ground it is the ground itself. <paramref name="y"/> is its height in its parent's frame.
    /// It lies on the terrain's heights unless <paramref name="followsGround"/> is off (water keeps its own level).
    /// </summary>
    public static GameObject Ground(World world, string name, GameObject? parent, float x, float z, float width, float depth, Material material,
        RenderLayer layer = RenderLayer.GroundDecal, float y = 0f, int order = 0, bool followsGround = true)
    {
        var obj = Shape(world, name, parent, Core.Rendering.Shape.Plane, new Vector3(x, y, z), new Vector3(width, 1f, depth), material);
        var r = obj.GetComponent<MeshRenderer>()!;
        r.CastsShadow = false;
        r.Layer = layer;
        r.Uv = UvMode.Tiled;
        r.DrawOrder = order;
        r.FollowsGround = followsGround;
        return obj;
    }

    /// <summary>A box that blocks vehicles and draws nothing: the solid part of a model drawn beside it.</summary>
    public static GameObject Block(World world, string name, GameObject? parent, Vector3 centre, Vector3 size, float heading = 0f)
    {
        var obj = Empty(world, name, parent, centre, heading);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>A model built in code, drawn with its own vertex colours.</summary>
    public static GameObject Model(World world, string name, GameObject? parent, Vector3 at, MeshData mesh, float heading = 0f)
    {
        var obj = Empty(world, name, parent, at, heading);
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = Core.Rendering.Shape.Mesh;
        r.Mesh = mesh;
        return obj;
    }

    /// <summary>An invisible trigger volume with a tag.</summary>
    public static GameObject Trigger(World world, string name, GameObject? parent, Vector3 centre, Vector3 size, string tag, float heading = 0f)
    {
        var obj = Empty(world, name, parent, centre, heading);
        obj.Tag = tag;
        var c = obj.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return obj;
    }

    public static GameObject Cylinder(World world, string name, GameObject? parent, Vector3 centre, float diameter, float length, Material material) =>
        Shape(world, name, parent, Core.Rendering.Shape.Cylinder, centre, new Vector3(diameter, length, diameter), material);

    /// <summary>A ground arrow pointing along its heading.</summary>
    public static GameObject Arrow(World world, FarmLook look, string name, GameObject parent, Vector3 position, float heading)
    {
        var arrow = Empty(world, name, parent, position + new Vector3(0, 0.4f, 0), heading);
        Box(world, "Shaft", arrow, new Vector3(0, 0, -0.7f), new Vector3(0.45f, 0.12f, 1.6f), look.ArrowYellow);
        // A cone laid along the heading and flattened: the head of an arrow painted in the air.
        var head = Shape(world, "Head", arrow, Core.Rendering.Shape.Cone, new Vector3(0, 0, 0.55f), new Vector3(1.4f, 1.1f, 0.25f), look.ArrowYellow);
        head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return arrow;
    }
}
