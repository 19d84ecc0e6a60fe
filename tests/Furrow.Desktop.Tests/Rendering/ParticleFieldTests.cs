/*
 * Steps particle fields by hand with emitters taken from a test world, and checks how many
 * particles live, where they are and what colour they have.
 */
using System.Numerics;
using Furrow.Desktop.Rendering;
using Furrow.Core.Rendering;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Rendering;

public class ParticleFieldTests
{
    private static ParticleEmitter Emitter(ParticleKind kind, float rate)
    {
        var t = new TestWorld();
        ParticleEmitter? e = null;
        t.World.OpenScene("particles", w =>
        {
            // The emitter leaves the scene callback through the captured variable, so the callback
            // must have run before the return below.
            e = w.CreateObject("emitter").AddComponent<ParticleEmitter>();
            e.Kind = kind;
            e.Rate = rate;
        });
        return e!;
    }

    private static ParticleField Run(ParticleEmitter e, float share, float seconds, Vector3 viewer = default)
    {
        var field = new ParticleField(1);
        for (float t = 0; t < seconds; t += 0.05f) field.Update(e, 0.05f, share, viewer);
        return field;
    }

    [Theory]
    [InlineData(0.25f, 20)]
    [InlineData(1f, 80)]
    public void Lower_qualities_emit_their_share_of_the_rate(float share, int expected)
    {
        var field = Run(Emitter(ParticleKind.Smoke, 100), share, 0.8f);

        // At 100 a second, 0.8 s gives 80 at full share and 20 at a quarter. One step more or less
        // from summing floats is 5 particles at full share, inside the margin.
        Assert.InRange(field.Count, expected - 6, expected + 6);
    }

    [Fact]
    public void The_pool_never_grows_past_its_capacity_and_particles_die_when_their_life_ends()
    {
        var e = Emitter(ParticleKind.Snow, 1_000_000);
        var field = Run(e, 1f, 1f);
        Assert.Equal(ParticleField.Capacity, field.Count);

        // With its rate at zero this emitter adds nothing, so the 40 steps (2 s) below only age
        // what the mud emitter left in the field.
        e.Rate = 0;
        var drained = new ParticleField(2);
        drained.Update(Emitter(ParticleKind.Mud, 200), 0.5f, 1f, default);
        for (int i = 0; i < 40; i++) drained.Update(e, 0.05f, 1f, default);
        Assert.Equal(0, drained.Count);
    }

    [Fact]
    public void Snow_falls_around_the_viewer_and_left_white_mud_turns_brown()
    {
        var viewer = new Vector3(500, 0, -300);
        var snow = Run(Emitter(ParticleKind.Snow, 200), 1f, 0.5f, viewer);
        var mud = Run(Emitter(ParticleKind.Mud, 200), 1f, 0.5f);

        Assert.All(snow.Live.ToArray(), p => Assert.True(MathF.Abs(p.Position.X - viewer.X) < 2 && MathF.Abs(p.Position.Z - viewer.Z) < 2));
        Assert.All(mud.Live.ToArray(), p => Assert.True(p.Color.X < 0.5f && p.Color.X > p.Color.Z));
    }
}
