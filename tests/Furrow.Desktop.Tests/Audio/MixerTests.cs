/*
 * Drives the mixer without a sound device: a test starts voices, pulls blocks of interleaved
 * stereo from it and measures the samples. The private Render helper gathers blocks into a
 * Recording, whose measurements are also those used on real recordings. The loop tests come in two
 * kinds: AssertSeamless inspects a clip's own samples round the join, while the last fact damages
 * a rendered loop on purpose to show that SeamMismatch notices.
 */
using Furrow.Core.Audio;
using Furrow.Desktop.Audio;

namespace Furrow.Desktop.Tests.Audio;

/// <summary>The game's mixer, rendered offline: pitch, gain ramps, the ceiling, and loops played across their seams.</summary>
public class MixerTests
{
    private const int Rate = Mixer.Rate;

    [Theory]
    [InlineData("medium_diesel", 1000f)]
    [InlineData("medium_diesel", 2200f)]
    [InlineData("large_diesel", 700f)]
    [InlineData("small_diesel", 2400f)]
    [InlineData("pickup_petrol", 4000f)]
    public void An_engine_loop_played_at_the_models_pitch_sounds_the_models_note(string name, float rpm)
    {
        var voice = EngineVoice.All.Single(v => v.Name == name);
        var mixer = new Mixer();
        mixer.Start(new ClipBank().EngineLoop(voice, load: false), true, 0.5f, 0.5f, voice.Pitch(rpm));
        var sound = Render(mixer, 1.0);

        // The first tenth of a second is skipped, and the note is sought between 15 and 400 Hz,
        // which has to span the firing rates listed above.
        double heard = sound.Fundamental(0.1, 1.0, 15, 400);
        Assert.InRange(heard, voice.FiringHz(rpm) * 0.98, voice.FiringHz(rpm) * 1.02);
    }

    [Fact]
    public void Gain_changes_ramp_across_a_block_and_a_stopped_voice_fades_out()
    {
        var mixer = new Mixer();
        // With a constant input the output is simply 0.5 times the gain, so the ramp can be read
        // straight from the samples.
        var dc = Enumerable.Repeat(0.5f, Rate).ToArray();
        int voice = mixer.Start(dc, true, 1f, 1f, 1f);
        var block = new float[2 * 512];
        // One block at full gain first, so that the next one has a settled level to ramp down
        // from.
        mixer.Render(block);
        mixer.Set(voice, 0f, 1f, 1f);
        mixer.Render(block);
        // Left samples sit at even indexes. An even ramp from 0.5 to 0 over 512 frames falls about
        // 0.001 a frame, so the 0.002 limit rejects a jump but allows rounding.
        for (int f = 1; f < 512; f++) Assert.True(block[2 * f] <= block[2 * (f - 1)] && block[2 * (f - 1)] - block[2 * f] < 0.002f);
        Assert.Equal(0f, block[2 * 511], 3);
        // The right gain was left at 1, so that channel must not move while the left one fades.
        Assert.Equal(0.5f, block[2 * 511 + 1], 3);

        // Stopping takes effect over the next rendered block, which has to end near zero; only
        // after it is the voice expected to be gone.
        mixer.Stop(voice);
        mixer.Render(block);
        Assert.Equal(0f, block[^1], 3);
        Assert.False(mixer.IsPlaying(voice));
        Assert.Equal(0, mixer.Playing);
    }

    [Fact]
    public void However_many_loud_sounds_play_at_once_no_sample_passes_the_ceiling()
    {
        var mixer = new Mixer();
        var bank = new ClipBank();
        foreach (var voice in EngineVoice.All) mixer.Start(bank.EngineLoop(voice, true), true, 1f, 1f, 1.3f);
        foreach (var kind in new[] { SoundKind.Impact, SoundKind.Fireworks, SoundKind.DayMusic, SoundKind.Wind, SoundKind.Clunk })
            mixer.Start(bank.Sound(kind), false, 1f, 1f, 1f);

        var sound = Render(mixer, 1.0);
        Assert.True(sound.Peak() <= Mixer.Ceiling + 1e-6f, $"peak {sound.Peak()}");
        // Without a floor on the level, a mixer that muted everything would pass the peak check.
        Assert.True(sound.Rms(0, 1) > 0.15, $"the sum was quietened to nothing: {sound.Rms(0, 1)}");
        Assert.True(mixer.LimiterGain < 1f);
    }

    [Theory]
    [InlineData(SoundKind.DayMusic)]
    [InlineData(SoundKind.NightMusic)]
    [InlineData(SoundKind.TyresRoad)]
    [InlineData(SoundKind.TyresGrass)]
    [InlineData(SoundKind.TyresMud)]
    [InlineData(SoundKind.TyresSnow)]
    [InlineData(SoundKind.Cultivator)]
    [InlineData(SoundKind.Rattle)]
    [InlineData(SoundKind.Birds)]
    [InlineData(SoundKind.Crickets)]
    [InlineData(SoundKind.Wind)]
    [InlineData(SoundKind.Engine)]
    public void A_loop_joins_its_end_to_its_start_without_a_step(SoundKind kind) => AssertSeamless(new ClipBank().Sound(kind));

    [Fact]
    public void Every_engine_loop_joins_without_a_step()
    {
        var bank = new ClipBank();
        foreach (var voice in EngineVoice.All)
        {
            AssertSeamless(bank.EngineLoop(voice, false));
            AssertSeamless(bank.EngineLoop(voice, true));
        }
    }

    [Fact]
    public void The_loop_check_of_the_recordings_finds_a_gap_at_a_seam()
    {
        var clip = new ClipBank().Sound(SoundKind.TyresMud);
        var mixer = new Mixer();
        mixer.Start(clip, true, 0.5f, 0.4f, 1f);
        var sound = Render(mixer, 5.0);
        double clean = sound.SeamMismatch(clip, 0.0, 0.1, 4.9);
        // The undamaged loop must pass with 20 dB to spare, below -50 dB, so that the failure
        // further down can come only from the gap.
        Assert.True(clean < Recording.LoopLimit - 20, $"a clean loop measures {clean:0.0} dB");

        // A device that restarts a finished sound a little late: 20 ms of nothing at the second seam.
        int seam = 2 * clip.Length;
        // Moves the rest of the left channel 882 frames later at 44100 Hz, dropping the tail that
        // no longer fits; Array.Copy copes with the overlap. The right channel stays whole, so the
        // damage must show through one channel alone.
        Array.Copy(sound.Left, seam, sound.Left, seam + Rate / 50, sound.Left.Length - seam - Rate / 50);
        Array.Clear(sound.Left, seam, Rate / 50);
        double broken = sound.SeamMismatch(clip, 0.0, 0.1, 4.9);
        Assert.True(broken > Recording.LoopLimit, $"a gap at a seam measures only {broken:0.0} dB");
    }

    /// <summary>The jump and the bend across the seam are no bigger than the sound's own largest inside the loop.</summary>
    private static void AssertSeamless(float[] clip)
    {
        // The index wraps, so Jump(0) is the step from the last sample to the first.
        float Jump(int i) => MathF.Abs(clip[i] - clip[(i + clip.Length - 1) % clip.Length]);
        // A second difference, which catches a kink where the values meet but the slope changes.
        // It looks two samples back, so both Bend(0) and Bend(1) reach across the seam.
        float Bend(int i) => MathF.Abs(clip[i] - 2 * clip[(i + clip.Length - 1) % clip.Length] + clip[(i + clip.Length - 2) % clip.Length]);
        float jump = 0, bend = 0;
        // Starts at 2, the first index whose two predecessors lie inside the clip, so the seam
        // cannot raise its own limit.
        for (int i = 2; i < clip.Length; i++)
        {
            jump = MathF.Max(jump, Jump(i));
            bend = MathF.Max(bend, Bend(i));
        }
        Assert.True(Jump(0) <= jump && Bend(0) <= bend * 1.05f && Bend(1) <= bend * 1.05f, $"seam jump {Jump(0)} (inside up to {jump}), bend {Bend(0)}/{Bend(1)} (inside up to {bend})");
    }

    private static Recording Render(Mixer mixer, double seconds)
    {
        int frames = (int)(seconds * Rate);
        var left = new float[frames];
        var right = new float[frames];
        var block = new float[2 * 1024];
        // The mixer is asked for whole blocks, and what passes the end is dropped: 2500 frames
        // take three blocks, with 572 frames unused.
        for (int at = 0; at < frames; at += 1024)
        {
            mixer.Render(block);
            for (int f = 0; f < 1024 && at + f < frames; f++)
            {
                left[at + f] = block[2 * f];
                right[at + f] = block[2 * f + 1];
            }
        }
        return new Recording(left, right, Rate);
    }
}
