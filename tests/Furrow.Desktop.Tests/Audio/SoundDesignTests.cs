using Furrow.Core.Audio;
using Furrow.Desktop.Audio;

namespace Furrow.Desktop.Tests.Audio;

/// <summary>What the clips sound like, from how their power lies over the frequencies and their levels: engines, the music against them, and the loops' joins.</summary>
public class SoundDesignTests
{
    private static readonly Lazy<ClipBank> Bank = new(() =>
    {
        var bank = new ClipBank();
        bank.WarmUp();
        return bank;
    });

    public static TheoryData<string> Voices => new(EngineVoice.All.Select(v => v.Name));

    [Theory]
    [MemberData(nameof(Voices))]
    public void An_engine_is_mostly_below_1_kHz_with_a_little_mechanical_noise_above_and_brighter_when_pulling(string name)
    {
        var voice = EngineVoice.All.Single(v => v.Name == name);
        var free = new FrequencyPower(Bank.Value.EngineLoop(voice, false));
        var pulling = new FrequencyPower(Bank.Value.EngineLoop(voice, true));
        foreach (var (loop, power) in new[] { ("free", free), ("pulling", pulling) })
        {
            Assert.True(power.Share(0, 1000) > 0.9, $"{loop}: only {power.Share(0, 1000):P1} below 1 kHz");
            Assert.True(power.Share(1000, 8000) > 0.0005, $"{loop}: no mechanical noise above 1 kHz ({power.Share(1000, 8000):P3})");
            Assert.InRange(power.Centroid(), 60, 400);
        }
        Assert.True(pulling.Share(1000, 8000) > 1.5 * free.Share(1000, 8000), "pulling is no brighter than coasting");
    }

    [Fact]
    public void The_engine_loops_are_one_loudness_so_the_sound_model_alone_sets_how_loud_an_engine_is()
    {
        foreach (var voice in EngineVoice.All)
            foreach (bool load in new[] { false, true })
                Assert.Equal(Decibels(EngineSynth.LoopRms), Decibels(Rms(Bank.Value.EngineLoop(voice, load))), 0.5);
    }

    [Fact]
    public void The_bigger_diesels_whistle_as_they_pull_and_the_others_do_not()
    {
        // The whistle is a steady tone about 2.2 kHz at the loop's rate: a narrow band against its neighbours.
        foreach (var voice in EngineVoice.All)
        {
            var pulling = new FrequencyPower(Bank.Value.EngineLoop(voice, true));
            double tone = pulling.Share(2150, 2250), beside = (pulling.Share(1950, 2050) + pulling.Share(2350, 2450)) / 2;
            if (voice.Turbo) Assert.True(tone > 10 * beside, $"{voice.Name}: no whistle ({tone:E2} against {beside:E2})");
            else Assert.True(tone < 3 * beside, $"{voice.Name} whistles ({tone:E2} against {beside:E2})");
        }
        Assert.Equal(new[] { "medium_diesel", "large_diesel" }, EngineVoice.All.Where(v => v.Turbo).Select(v => v.Name));
    }

    [Theory]
    [InlineData(SoundKind.DayMusic)]
    [InlineData(SoundKind.NightMusic)]
    public void The_music_sits_above_the_engines_range(SoundKind tune)
    {
        // Where the engines have nearly all their power the music has next to none, so it does not mask them.
        var music = new FrequencyPower(Bank.Value.Sound(tune));
        foreach (var voice in EngineVoice.All)
            Assert.True(new FrequencyPower(Bank.Value.EngineLoop(voice, false)).Share(0, 500) > 0.9, $"{voice.Name} is not below 500 Hz");
        Assert.True(music.Share(0, 500) < 0.01, $"{tune}: {music.Share(0, 500):P2} of it below 500 Hz");
    }

    [Theory]
    [InlineData(SoundKind.Birds)]
    [InlineData(SoundKind.Wind)]
    [InlineData(SoundKind.TyresRoad)]
    [InlineData(SoundKind.TyresGrass)]
    [InlineData(SoundKind.Cultivator)]
    [InlineData(SoundKind.Engine)]
    public void A_steady_loop_does_not_step_where_it_starts_again(SoundKind kind)
    {
        var clip = Bank.Value.Sound(kind);
        // Its level just before the end and just after the start (50 ms each) is the same sound going on ...
        int span = 44100 / 20;
        double end = Decibels(Rms(clip.AsSpan(clip.Length - span))), start = Decibels(Rms(clip.AsSpan(0, span)));
        Assert.True(Math.Abs(end - start) < 3, $"{kind}: {end:0.0} dB before the join, {start:0.0} dB after it");
        // ... and the join's sample step is no bigger than the steps round it.
        double join = Math.Abs(clip[0] - clip[^1]), largest = 0;
        for (int i = 1; i < span; i++)
            largest = Math.Max(largest, Math.Max(Math.Abs(clip[i] - clip[i - 1]), Math.Abs(clip[^i] - clip[^(i + 1)])));
        Assert.True(join <= largest, $"{kind}: a step of {join:0.0000} at the join, at most {largest:0.0000} round it");
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var v in samples) sum += (double)v * v;
        return Math.Sqrt(sum / samples.Length);
    }

    private static double Decibels(double rms) => 20 * Math.Log10(Math.Max(rms, 1e-9));
}
