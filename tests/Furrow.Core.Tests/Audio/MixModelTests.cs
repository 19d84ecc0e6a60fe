/*
 * Checks the arithmetic that turns positions, volume settings and dialogue into sound levels. The
 * placement tests give SoundPlacement a listener, a right-hand direction and a source, then read
 * pan, gain and the two channel levels from it. The volume tests go through AudioMix, which
 * squares volumes into amplitudes and multiplies them along a bus. The ducking tests step a
 * MusicDucking by 10 ms at a time, and since it carries its gain from step to step, the order of
 * those calls matters.
 */
using System.Numerics;
using Furrow.Core.Audio;

namespace Furrow.Core.Tests.Audio;

/// <summary>Where a sound is heard from, how volumes become levels, and the music's ducking under dialogue.</summary>
public class MixModelTests
{
    [Theory]
    [InlineData(-20f, 0f, -1f, 0.3f)]   // far to the left: panned left (not all the way), quieter
    [InlineData(20f, 0f, 1f, 0.3f)]
    [InlineData(0f, 20f, 0f, 0.3f)]     // straight ahead: centred
    [InlineData(0f, -3f, 0f, 1f)]       // just behind, within the near distance: full and centred
    [InlineData(-2f, 0f, -0.27f, 1f)]   // close on the left: only a little to the left
    [InlineData(0f, 130f, 0f, 0f)]      // past the farthest anything is heard
    public void A_source_is_panned_along_the_listeners_right_and_falls_with_distance(float x, float z, float pan, float gain)
    {
        // The listener stands away from the origin, so a result that ignored its position would
        // fail. With near at 6, a source 20 away has gain 6 / 20 = 0.3.
        var place = SoundPlacement.For(new Vector3(5, 2, 5), Vector3.UnitX, new Vector3(5 + x, 2, 5 + z), near: 6f);
        // A pan of 1 or -1 in the rows stands for MaxPan, the farthest a sound is moved to one
        // side; other values are compared as written.
        Assert.Equal(pan * (MathF.Abs(pan) == 1f ? SoundPlacement.MaxPan : 1f), place.Pan, 2);
        Assert.Equal(gain, place.Gain, 2);
    }

    [Fact]
    public void The_listener_turning_moves_the_sound_to_the_other_side()
    {
        var source = new Vector3(-10, 0, 0);
        Assert.True(SoundPlacement.For(Vector3.Zero, Vector3.UnitX, source, 6f).Pan < 0);
        Assert.True(SoundPlacement.For(Vector3.Zero, -Vector3.UnitX, source, 6f).Pan > 0);
    }

    [Fact]
    public void Panning_keeps_the_centre_at_full_level_and_the_power_even()
    {
        var (cl, cr) = SoundPlacement.Channels(0f);
        Assert.Equal(1f, cl, 4);
        Assert.Equal(1f, cr, 4);
        var (l, r) = SoundPlacement.Channels(-SoundPlacement.MaxPan);
        Assert.True(l == 1f && r > 0.1f && r < 0.4f, $"{l} {r}");
        // Steps of 0.25 are exact in a float, so the loop does reach 1. The sum of squares is 2 at
        // the centre, where both channels are full, and may not fall below 1 at the sides.
        for (float pan = -1f; pan <= 1f; pan += 0.25f)
        {
            var (a, b) = SoundPlacement.Channels(pan);
            Assert.InRange(a * a + b * b, 1f, 2.001f);
        }
    }

    /// <summary>
    /// Halving a volume quarters its amplitude: 20 * log10(0.25) = -12.04 dB, whether from 1 to 0.5
    /// or from 0.5 to 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.0)]
    [InlineData(1f, 0.5f, -12.04)]
    [InlineData(0.5f, 0.25f, -12.04)]
    [InlineData(0.8f, 1f, 3.88)]
    public void A_volume_is_squared_into_an_amplitude(float from, float to, double decibels)
    {
        Assert.Equal(decibels, AudioMix.Decibels(from, to), 2);
        Assert.Equal(0f, AudioMix.Amplitude(0f));
        Assert.Equal(0f, AudioMix.Amplitude(float.NaN));
    }

    [Fact]
    public void A_bus_is_scaled_by_the_mute_the_master_and_its_own_volume()
    {
        var settings = new AudioSettings();
        Assert.Equal(1f, AudioMix.BusGain(settings, AudioBus.Music));
        settings.MasterVolume = 0.5f;
        settings.SetBusVolume(AudioBus.Ambience, 0.5f);
        Assert.Equal(0.25f, AudioMix.BusGain(settings, AudioBus.Music), 4);
        // Master and bus are squared separately: 0.25 * 0.25 = 0.0625.
        Assert.Equal(0.0625f, AudioMix.BusGain(settings, AudioBus.Ambience), 4);
        settings.ListenerVolume = 0f;
        Assert.Equal(0f, AudioMix.BusGain(settings, AudioBus.Effects));
        settings.MasterVolume = float.NaN;
        Assert.Equal(1f, settings.MasterVolume);
        Assert.Equal(AudioBus.Music, new AudioClip("tune", 1f, IsMusic: true).Bus);
        Assert.Equal(AudioBus.Effects, new AudioClip("beep").Bus);
    }

    [Fact]
    public void The_music_ducks_smoothly_under_a_dialogue_line_and_comes_back_after_it()
    {
        var ducking = new MusicDucking();
        var gains = new List<float>();
        for (int i = 0; i < 100; i++) gains.Add(ducking.Step(dialogue: i < 50, 0f, 0.01f));

        // Entry k holds the gain after k + 1 steps, so this index lies just past the end of the
        // attack.
        Assert.Equal(MusicDucking.DuckedGain, gains[(int)(MusicDucking.AttackSeconds * 100) + 1], 3);
        Assert.Equal(MusicDucking.DuckedGain, gains[49], 3);
        Assert.True(gains[60] > gains[49] && gains[60] < 1f);
        float last = 1f;
        foreach (var g in gains)
        {
            // Never more than half a decibel in 10 ms: no audible jump.
            Assert.True(MathF.Abs(20 * MathF.Log10(g / last)) <= 0.5f, $"{last} to {g}");
            last = g;
        }
        for (int i = 0; i < 100; i++) ducking.Step(false, 0f, 0.01f);
        Assert.Equal(1f, ducking.Gain);
    }

    [Fact]
    public void The_music_ducks_by_how_hard_a_heard_engine_works_and_a_line_ducks_it_further()
    {
        var ducking = new MusicDucking();
        // Runs two seconds on the shared ducking, starting from wherever the previous call left
        // it, and returns the settled gain in decibels.
        double Settle(bool dialogue, float work)
        {
            for (int i = 0; i < 200; i++) ducking.Step(dialogue, work, 0.01f);
            return 20 * Math.Log10(ducking.Gain);
        }
        Assert.Equal(MusicDucking.EngineDecibels, Settle(false, 1f), 2);
        Assert.Equal(MusicDucking.EngineDecibels / 2, Settle(false, 0.5f), 2);
        // With the engine still at full work the line's own level is reached, not the sum of both
        // reductions.
        Assert.Equal(MusicDucking.DuckedDecibels, Settle(true, 1f), 2);
        Assert.Equal(0.0, Settle(false, 0f), 2);
        Assert.Equal(0.0, Settle(false, float.NaN), 2);
        Assert.InRange(MusicDucking.EngineDecibels, -9f, -3f);
    }
}
