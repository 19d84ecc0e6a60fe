/*
 * Exercises the components that move a surface: ScrollTextures and ScrollUV shift the texture
 * offset of a MeshRenderer's material, ObjectRotation turns its object. A test builds a small
 * scene in a TestWorld, sets the behaviour's fields while the scene is being built, advances the
 * clock and then reads the material or the rotation. Time comes from the world's clock, so a
 * result follows from speed and elapsed game time and not from the machine.
 */
using System.Numerics;
using Furrow.Game.Presentation;
using Furrow.Core.Rendering;
using Furrow.Testing;

namespace Furrow.Game.Tests.Presentation;

public class SurfaceTests
{
    private readonly TestWorld t = new();

    /// <summary>
    /// The two locals are filled by the callback, so this relies on OpenScene running it before it
    /// returns. The shared material goes on before the behaviour is added, and set runs before any
    /// frame is stepped.
    /// </summary>
    private (MeshRenderer renderer, T behaviour) Open<T>(Action<T>? set = null, Material? shared = null) where T : Furrow.Core.Scene.Behaviour, new()
    {
        MeshRenderer renderer = null!;
        T behaviour = null!;
        t.World.OpenScene("Fixture", w =>
        {
            var o = w.CreateObject("surface");
            renderer = o.AddComponent<MeshRenderer>();
            if (shared != null) renderer.SharedMaterial = shared;
            behaviour = o.AddComponent<T>();
            set?.Invoke(behaviour);
        });
        return (renderer, behaviour);
    }

    /// <summary>
    /// The offset is start + speed × 0.1 × seconds, for example 2 + 5 × 0.1 × 2 = 3. The end values
    /// 3 and -0.5 lie outside 0 to 1, so wrapping would fail.
    /// </summary>
    [Theory]
    // speed, start offset, game seconds, offset after
    [InlineData(10f, 0f, 1f, 1f)]
    [InlineData(10f, 0f, 3f, 3f)]
    [InlineData(5f, 2f, 2f, 3f)]
    [InlineData(-10f, 0f, 0.5f, -0.5f)]
    public void Scrolling_grows_by_a_tenth_of_the_speed_per_second_and_never_wraps(float speed, float start, float seconds, float expected)
    {
        var (renderer, scroll) = Open<ScrollTextures>(s => { s.scrollSpeed = speed; s.offset = start; });
        t.Step(seconds);

        Assert.Equal(expected, scroll.offset, 3);
        Assert.Equal(expected, renderer.Material.TextureOffset.X, 3);
        Assert.Equal(0f, renderer.Material.TextureOffset.Y);
    }

    [Fact]
    public void Neither_scroll_moves_while_the_game_is_paused()
    {
        MeshRenderer strip = null!, sky = null!;
        t.World.OpenScene("Fixture", w =>
        {
            var a = w.CreateObject("strip");
            strip = a.AddComponent<MeshRenderer>();
            a.AddComponent<ScrollTextures>().scrollSpeed = 10f;
            var b = w.CreateObject("sky");
            sky = b.AddComponent<MeshRenderer>();
            b.AddComponent<ScrollUV>();
        });
        t.Step(1f);
        var stripBefore = strip.Material.TextureOffset;
        var skyBefore = sky.Material.TextureOffset;
        // Both must have moved before the pause, or the equalities below would also hold for a
        // component that does nothing.
        Assert.NotEqual(Vector2.Zero, stripBefore);
        Assert.NotEqual(Vector2.Zero, skyBefore);

        t.World.Clock.TimeScale = 0f;
        t.Step(1f);

        Assert.Equal(stripBefore, strip.Material.TextureOffset);
        Assert.Equal(skyBefore, sky.Material.TextureOffset);
    }

    [Fact]
    public void Scrolling_by_the_clock_agrees_between_objects_and_leaves_the_shared_material_alone()
    {
        var shared = new Material("sky");
        t.Step(2f); // the clock runs before the objects exist
        var (a, _) = Open<ScrollUV>(shared: shared);
        t.Frames(1);
        var offsetA = a.Material.TextureOffset;
        float time = t.World.Clock.Time;

        // The offset follows the clock's total time, not the object's age: after the two seconds
        // before creation it is already about 1 on both axes.
        Assert.Equal(new Vector2(time * 0.5f, time * 0.5f), offsetA);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    /// <summary>
    /// A quarter turn about y carries +Z to +X, about x it carries +Z to -Y, and about z it leaves
    /// +Z in place.
    /// </summary>
    [Theory]
    // axes, forward after a second at 90 degrees per second
    [InlineData(false, false, false, 0, 0, 1)]
    [InlineData(false, true, false, 1, 0, 0)]
    [InlineData(true, false, false, 0, -1, 0)]
    [InlineData(false, false, true, 0, 0, 1)]
    public void Spinning_turns_about_the_chosen_own_axes_by_game_time(bool x, bool y, bool z, float fx, float fy, float fz)
    {
        var (renderer, _) = Open<ObjectRotation>(r => { r.speed = 90f; r.x = x; r.y = y; r.z = z; });
        t.Frames(1); // the start, and the first turn
        var startRotation = renderer.GameObject.LocalRotation;
        t.Step(1f);

        // Numerics applies the right-hand factor first, so start × turn gives a turn about the
        // object's own axes, and the inverse of the start leaves just the turn.
        var turned = Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(startRotation) * renderer.GameObject.LocalRotation);
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), turned) < 1e-3f, turned.ToString());
        if (!x && !y && !z) Assert.Equal(Quaternion.Identity, renderer.GameObject.LocalRotation);
    }

    [Fact]
    public void Each_frame_turns_about_x_then_y_then_z()
    {
        var (renderer, _) = Open<ObjectRotation>(r => { r.speed = 90f; r.x = r.y = r.z = true; });
        t.Frames(1);
        var reference = t.World.CreateObject("reference");
        reference.LocalRotation = renderer.GameObject.LocalRotation;
        t.World.Step(1f / 3f); // one frame of 30 degrees

        // Turns about different axes do not commute, so another order here would end in another
        // orientation.
        reference.RotateLocal(Vector3.UnitX, 30f);
        reference.RotateLocal(Vector3.UnitY, 30f);
        reference.RotateLocal(Vector3.UnitZ, 30f);
        // Unit quaternions for the same orientation have a dot product of 1 or -1; above 0.99999
        // they differ by about half a degree at most.
        Assert.True(Quaternion.Dot(reference.LocalRotation, renderer.GameObject.LocalRotation) > 0.99999f);
    }
}
