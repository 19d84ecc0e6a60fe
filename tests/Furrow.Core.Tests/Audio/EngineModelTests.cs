/*
 * Checks the sound model at two levels. Some tests call EngineVoice directly with chosen
 * revolutions and loads and compare pitch, gain and voice choice with fixed numbers. The others
 * build a driven vehicle through Engine(), set its throttle and brake in the world's Driving.Keys,
 * step the world and read EngineSound.Reading or Loudness. The keys hold their value between
 * steps, so later phases of a test start from what earlier ones left pressed.
 */
using System.Numerics;
using Furrow.Core.Audio;
using Furrow.Core.Vehicles;
using static Furrow.Core.Tests.Vehicles.VehicleFixture;

namespace Furrow.Core.Tests.Audio;

/// <summary>What an engine sounds like for what it does: its note and loudness, and the readings a driven vehicle gives.</summary>
public class EngineModelTests
{
    [Theory]
    [InlineData("small_diesel", 900f, 22.5f)]
    [InlineData("medium_diesel", 1200f, 40f)]
    [InlineData("large_diesel", 2100f, 105f)]
    [InlineData("pickup_petrol", 3000f, 100f)]
    public void The_note_is_the_firing_frequency_and_the_loops_play_at_rpm_over_their_own(string name, float rpm, float hz)
    {
        // Worked case: 900 rpm is 15 turns a second, and 22.5 Hz is then 1.5 firings a turn.
        var voice = EngineVoice.All.Single(v => v.Name == name);
        Assert.Equal(hz, voice.FiringHz(rpm), 3);
        Assert.Equal(rpm / voice.ClipRpm, voice.Pitch(rpm), 5);
        // Ties the two formulas together: a loop recorded at ClipRpm and sped up by Pitch must
        // sound the note FiringHz gives for the target revolutions.
        Assert.Equal(voice.FiringHz(rpm), voice.FiringHz(voice.ClipRpm) * voice.Pitch(rpm), 3);
    }

    [Fact]
    public void An_engine_pulling_hard_is_9_dB_louder_than_coasting_louder_as_it_revs_and_silent_while_cranking()
    {
        var voice = EngineVoice.MediumDiesel;
        // Gain as decibels. A gain of zero would give minus infinity, so the silent cases below
        // compare the raw gain instead.
        double Db(float rpm, float load) => 20 * Math.Log10(voice.Gain(new EngineReading(rpm, load, 1, false)));
        // The same difference at idle, midway and top shows that load adds its decibels
        // independently of revolutions.
        foreach (float rpm in new[] { voice.IdleRpm, 1500f, voice.MaxRpm })
            Assert.Equal(EngineVoice.LoadDecibels, Db(rpm, 1f) - Db(rpm, 0f), 2);
        Assert.InRange(EngineVoice.LoadDecibels, 8f, 10f);
        Assert.Equal(EngineVoice.RevDecibels, Db(voice.MaxRpm, 0.5f) - Db(voice.IdleRpm, 0.5f), 2);
        // Full load at top revolutions is the reference, 0 dB or a gain of 1.
        Assert.Equal(0.0, Db(voice.MaxRpm, 1f), 3);
        Assert.True(Db(1200f, 0.6f) > Db(1200f, 0.3f) && Db(1600f, 0.3f) > Db(1200f, 0.3f));
        Assert.Equal(0f, voice.Gain(new EngineReading(200, 0, 0, true)));
        Assert.Equal(0f, voice.Gain(EngineReading.Off));
        Assert.Equal(0.5f, EngineVoice.LoadMix(new EngineReading(1000, 0.5f, 1, false)));
    }

    [Fact]
    public void An_engine_on_a_vehicle_is_loudest_at_the_vehicles_own_top_revolutions()
    {
        var (t, engine) = Engine();
        var drive = engine.GetComponent<VehicleController>()!;
        drive.Engine.MaxRpm = 2000f;
        t.World.Driving.Keys.Throttle = 1f;
        float loudest = 0f;
        for (int i = 0; i < 400; i++)
        {
            t.Step(0.02f);
            // Only samples within 10 rpm of the lowered limit count; if the engine never gets
            // there, loudest stays 0 and the assertion fails.
            if (engine.Reading.Rpm >= 1990f) loudest = MathF.Max(loudest, engine.Loudness);
        }
        // The voice's own range runs to 2300 rpm: heard by that, 2000 rpm would be well short of the top.
        Assert.True(loudest > EngineVoice.Gain(new EngineReading(2000f, 0.8f, 1, false), engine.Voice.IdleRpm, 2000f) * 0.97f, $"at most {loudest}");
        Assert.Equal(2000f, drive.Engine.MaxRpm);
    }

    [Fact]
    public void The_tractors_share_the_diesels_by_size_and_the_pickup_has_its_own_voice()
    {
        var voices = Enumerable.Range(0, 6).Select(i => EngineVoice.ForTractor(i, 6)).ToArray();
        // Six tractors over three diesels gives two apiece, smallest first.
        Assert.Equal(new[] { EngineVoice.SmallDiesel, EngineVoice.SmallDiesel, EngineVoice.MediumDiesel, EngineVoice.MediumDiesel, EngineVoice.LargeDiesel, EngineVoice.LargeDiesel }, voices);
        Assert.True(EngineVoice.Pickup.MaxRpm > EngineVoice.LargeDiesel.MaxRpm && EngineVoice.Pickup.Size < EngineVoice.SmallDiesel.Size);
    }

    [Fact]
    public void A_started_engine_cranks_catches_above_idle_and_settles_at_idle()
    {
        var (t, engine) = Engine();
        Assert.True(engine.Reading.Cranking);
        Assert.Equal(1, engine.Starts);
        // Engine() has already run 0.02 s, so this step ends past the cranking time.
        t.Step(VehicleEngineSignal.CrankSeconds);
        Assert.False(engine.Reading.Cranking);
        Assert.True(engine.Reading.Rpm > engine.Voice.IdleRpm * 1.2f, $"no flare: {engine.Reading.Rpm}");
        t.Step(2f);
        Assert.Equal(engine.Voice.IdleRpm, engine.Reading.Rpm, 1);
        Assert.Equal(0, engine.Reading.Gear);

        engine.GameObject.SetActive(false);
        Assert.Equal(EngineReading.Off, engine.Reading);
        // Reactivating counts as a new start at once, with no step in between.
        engine.GameObject.SetActive(true);
        Assert.Equal(2, engine.Starts);
    }

    [Fact]
    public void Flooring_it_climbs_through_the_gears_with_a_dip_at_each_change_and_full_load()
    {
        var (t, engine) = Engine();
        t.Step(1f);
        t.World.Driving.Keys.Throttle = 1f;
        var readings = new List<EngineReading>();
        for (int i = 0; i < 500; i++)
        {
            t.Step(0.02f);
            readings.Add(engine.Reading);
        }

        // Distinct keeps the order of first appearance, so this demands gear 1 from the first
        // reading and no gear skipped on the way up.
        var gears = readings.Select(r => r.Gear).Distinct().ToArray();
        Assert.Equal(Enumerable.Range(1, engine.GetComponent<VehicleController>()!.Engine.ForwardGears), gears);
        for (int i = 1; i < readings.Count; i++)
        {
            if (readings[i].Gear <= readings[i - 1].Gear) continue;
            // After the change the engine is slower than it was just before it, and the clutch takes the load off.
            var before = readings[i - 1];
            // Ten readings of 0.02 s, the change included, give the dip 0.2 s to show.
            var after = readings.Skip(i).Take(10).ToArray();
            Assert.True(after.Min(r => r.Rpm) < before.Rpm * 0.95f, $"no dip into gear {readings[i].Gear}: {before.Rpm} then {after.Min(r => r.Rpm)}");
            Assert.True(after.Min(r => r.Load) < before.Load, $"the load stays on through the change into gear {readings[i].Gear}");
        }
        var pulling = readings.Where(r => r.Gear == 2).ToArray();
        Assert.True(pulling.Max(r => r.Load) > 0.7f, "never pulls hard");
        Assert.All(readings, r => Assert.InRange(r.Rpm, engine.Voice.IdleRpm * 0.5f, engine.GetComponent<VehicleController>()!.Engine.MaxRpm * 1.05f)); // the governor lets it run a little past its rated revolutions
    }

    [Fact]
    public void Letting_off_or_braking_drops_the_load_and_a_frozen_vehicle_idles()
    {
        var (t, engine) = Engine();
        t.World.Driving.Keys.Throttle = 1f;
        t.Step(4f);
        Assert.True(engine.Reading.Load > 0.5f);
        t.World.Driving.Keys.Throttle = 0f;
        t.Step(0.5f);
        Assert.Equal(0f, engine.Reading.Load, 2);
        // The throttle stays floored under the brake, so the load must fall because of braking
        // alone.
        t.World.Driving.Keys.Throttle = 1f;
        t.World.Driving.Keys.Brake = 1f;
        t.Step(0.5f);
        Assert.Equal(0f, engine.Reading.Load, 2);

        t.World.Driving.Keys.Brake = 0f;
        t.Step(2f);
        Assert.True(engine.Reading.Rpm > engine.Voice.IdleRpm * 1.3f);
        // Still at full throttle and well above idle, so the return to idle can only come from
        // freezing the body.
        engine.GetComponent<Core.Physics.Rigidbody>()!.IsKinematic = true;
        t.Step(1.5f);
        Assert.Equal(engine.Voice.IdleRpm, engine.Reading.Rpm, 1);
        Assert.Equal(0f, engine.Reading.Load, 2);
    }

    /// <summary>
    /// The engine is assigned inside the callback given to Open. The single short step gives it a
    /// first reading while it is still cranking, which the start test relies on.
    /// </summary>
    private static (Testing.TestWorld, EngineSound) Engine()
    {
        EngineSound engine = null!;
        var t = Open(w =>
        {
            var car = Tractor(w, Vector3.Zero);
            engine = car.GameObject.AddComponent<EngineSound>();
        });
        t.Step(0.02f);
        return (t, engine);
    }
}
