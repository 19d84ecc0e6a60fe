/*
 * Measures the game's sound as it leaves the sound server. RecordAsync starts a recorder, runs the
 * game's sound check to its end, stops the recorder and finds where each group of sounds begins.
 * Tests await that shared result and look at a window inside one group, with times counted from
 * the group's first sound, so the delay before the game starts to play does not matter. Several
 * first check that the sound was loud enough, since a near-silent recording could pass or fail for
 * the wrong reason.
 */
using System.Diagnostics;
using Furrow.Core.Audio;
using Furrow.Desktop.Audio;
using Furrow.Desktop.Audio.Check;
using Furrow.Desktop.Tests.Window;
using static Furrow.Desktop.Audio.Check.SoundCheck;

namespace Furrow.Desktop.Tests.Audio;

/// <summary>
/// The game plays its sound check in a real window into the sound server; the server's monitor is recorded, and
/// the recording is measured against what the sound model says. One run, recorded once, serves every check here.
/// Runs alone, so the machine's other tests do not starve the sound device.
/// </summary>
[Collection(RecordedSoundCollection.Name)]
public sealed class RecordedSoundTests
{
    private const int Rate = 44100;
    /// <summary>
    /// Static, because xUnit makes a new instance for each test. The Lazy holds the task itself, so
    /// tests share one recording, and a failed run fails them all with the same exception instead
    /// of starting again.
    /// </summary>
    private static readonly Lazy<Task<CheckRecording>> Run = new(RecordAsync);

    [SoundServerFact]
    public async Task The_engine_note_follows_its_rpm_as_the_sound_model_says()
    {
        var run = await Run.Value;
        double last = 0;
        foreach (var (rpm, _, window) in EngineSteps)
        {
            double expected = Voice.FiringHz(rpm);
            var (from, to) = run.In(Engines, window);
            double heard = run.Sound.Fundamental(from, to, 15, 400);
            Assert.True(Math.Abs(heard - expected) <= 0.1 * expected, $"at {rpm} rpm the model says {expected:0.0} Hz; the recording has {heard:0.0} Hz");
            // Relies on EngineSteps being listed in rising rpm. It also catches a note that stays
            // put while still within 10% of two neighbouring steps.
            Assert.True(heard > last, $"the note at {rpm} rpm ({heard:0.0} Hz) is not above the one before ({last:0.0} Hz)");
            last = heard;
        }
    }

    [SoundServerFact]
    public async Task Pulling_hard_is_as_much_louder_than_coasting_as_the_sound_model_says()
    {
        var run = await Run.Value;
        var (rpm, _, coasting) = EngineSteps[^1];
        double heard = Recording.Decibels(run.Rms(Engines, Pulling)) - Recording.Decibels(run.Rms(Engines, coasting));
        // The two readings differ only in their second argument, 1 against 0. The gain ratio can
        // stand for the level difference because the free and pulling loops are made equally loud.
        double expected = 20 * Math.Log10(Voice.Gain(new EngineReading(rpm, 1f, 1, false)) / Voice.Gain(new EngineReading(rpm, 0f, 1, false)));
        Assert.True(Math.Abs(heard - expected) <= 1.5, $"at {rpm} rpm the model says {expected:0.0} dB louder pulling; the recording has {heard:0.0} dB");
    }

    [SoundServerFact]
    public async Task The_engine_as_heard_is_mostly_below_1_kHz_coasting_slowly_and_pulling_fast()
    {
        var run = await Run.Value;
        foreach (var (what, window) in new[] { ("coasting at 1000 rpm", EngineSteps[0].Window), ("pulling at 2200 rpm", Pulling) })
        {
            var (from, to) = run.In(Engines, window);
            var power = new FrequencyPower(Array.ConvertAll(run.Sound.Mono(from, to), v => (float)v), Rate);
            Assert.True(power.Share(0, 1000) > 0.9, $"{what}: only {power.Share(0, 1000):P1} of the engine below 1 kHz");
        }
    }

    [SoundServerFact]
    public async Task Master_volume_0_is_silence()
    {
        var run = await Run.Value;
        double before = run.Rms(Engines, Pulling);
        double off = run.Rms(Engines, MasterOff);
        // Shows that the engine was audible before the slider moved; otherwise a recording of
        // nothing would pass as silence.
        Assert.True(Recording.Decibels(before) > -40, $"the engine before it was too quiet to tell: {Recording.Decibels(before):0.0} dB");
        // -80 dB is an amplitude of 0.0001, about three steps of a 16-bit sample, which leaves
        // room for slight noise. Decibels has a floor, so pure zeros give -180 and not minus
        // infinity.
        Assert.True(Recording.Decibels(off) < -80, $"master volume 0 still gives {Recording.Decibels(off):0.0} dB");
    }

    [SoundServerFact]
    public async Task The_music_slider_changes_the_music_by_the_expected_decibels()
    {
        var run = await Run.Value;
        var (high, _, highWindow) = MusicSteps[0];
        var (low, _, lowWindow) = MusicSteps[1];
        // Low minus high, so a quieter slider gives a negative number, and the expected value must
        // carry the same sign.
        double heard = Recording.Decibels(run.Rms(Music, lowWindow)) - Recording.Decibels(run.Rms(Music, highWindow));
        double expected = AudioMix.Decibels(high, low);
        Assert.True(Math.Abs(heard - expected) <= 1.0, $"slider {high} to {low}: expected {expected:0.0} dB, recorded {heard:0.0} dB");
    }

    [SoundServerFact]
    public async Task A_source_to_the_cameras_left_is_louder_in_the_left_channel()
    {
        var run = await Run.Value;
        var (from, to) = run.In(Left, LeftWindow);
        double left = Recording.Decibels(run.Sound.RmsLeft(from, to));
        double right = Recording.Decibels(run.Sound.RmsRight(from, to));
        Assert.True(left > -40, $"the engine on the left was too quiet to tell: {left:0.0} dB");
        // 6 dB is about twice the amplitude.
        Assert.True(left - right > 6, $"left {left:0.0} dB, right {right:0.0} dB");
    }

    [SoundServerFact]
    public async Task Everything_at_once_stays_under_full_scale()
    {
        var run = await Run.Value;
        double loud = Recording.Decibels(run.Rms(Loud, LoudWindow));
        Assert.True(loud > -25, $"everything at once was only {loud:0.0} dB, too quiet to test the ceiling");
        // Clipped samples would sit at or next to 1.0, so a peak under 0.99 shows headroom was
        // left.
        Assert.True(run.Sound.Peak() < 0.99f, $"the recording peaks at {run.Sound.Peak():0.000} of full scale");
    }

    [SoundServerFact]
    public async Task A_loop_has_no_step_at_its_seams()
    {
        var run = await Run.Value;
        double level = Recording.Decibels(run.Rms(Seams, SeamsWindow));
        Assert.True(level > -40, $"the loop was too quiet to tell: {level:0.0} dB");
        var (from, to) = run.In(Seams, SeamsWindow);
        // The group's onset stands for the clip's sample 0, and seams are expected at whole clip
        // lengths after it. SeamMismatch then lines the clip up afresh before each seam, so a
        // small error in the onset does no harm.
        double mismatch = run.Sound.SeamMismatch(new ClipBank().Sound(SeamsClip), run.Onsets[Seams.Name], from, to);
        Assert.True(mismatch < Recording.LoopLimit, $"across its seams the recording is only {-mismatch:0.0} dB from the loop played without a break");
    }

    /// <summary>The recording and where in it each group of the check begins.</summary>
    private sealed record CheckRecording(Recording Sound, Dictionary<string, double> Onsets)
    {
        /// <summary>
        /// Shifts a window from group time to recording time: with an onset at 12.5 s, a window
        /// from 1 to 2 becomes 13.5 to 14.5.
        /// </summary>
        public (double From, double To) In(Group group, Span window) => (Onsets[group.Name] + window.From, Onsets[group.Name] + window.To);

        public double Rms(Group group, Span window)
        {
            var (from, to) = In(group, window);
            return Sound.Rms(from, to);
        }
    }

    /// <summary>Records the monitor of the default sink while the game plays its sound check, and finds each group's first sound.</summary>
    private static async Task<CheckRecording> RecordAsync()
    {
        if (SoundServer.Unavailable is { } why) throw new InvalidOperationException(why);
        string folder = Path.Combine(Path.GetTempPath(), "furrow-sound-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // These settings must agree with Recording.FromRaw, which takes four bytes a frame: a
        // 16-bit left sample, then a right one, with no header.
        foreach (var a in new[] { "--raw", "--format=s16le", $"--rate={Rate}", "--channels=2", "--device=@DEFAULT_MONITOR@" }) info.ArgumentList.Add(a);
        using var recorder = Process.Start(info)!;
        var bytes = new MemoryStream();
        // Both output streams are drained from the start; a full pipe would block the recorder and
        // lose sound.
        var copy = recorder.StandardOutput.BaseStream.CopyToAsync(bytes);
        var recorderErrors = recorder.StandardError.ReadToEndAsync();
        FurrowProcess.Result game;
        try
        {
            // The recorder is already running here, so the quiet before the first group can be
            // recorded too, and the onset search needs it.
            game = await FurrowProcess.InWindowAsync("--sound-check", "--width", "640", "--height", "360", "--quality", "1", "--data-dir", folder);
        }
        finally
        {
            // The recorder is stopped by killing it, even when the game fails. Its exit closes the
            // pipe, which lets the copy finish, and the copy must be finished before the bytes are
            // read below. The timeouts keep a stuck process from hanging the run.
            if (!recorder.HasExited) recorder.Kill();
            await recorder.WaitForExitAsync().WaitAsync(SoundServer.Timeout);
            await copy.WaitAsync(SoundServer.Timeout);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        Assert.True(game.ExitCode == 0, $"the sound check exited {game.ExitCode}: {game.Errors}");
        Assert.DoesNotContain("no sound device", game.Output);
        var sound = Recording.FromRaw(bytes.ToArray(), Rate);
        var onsets = new Dictionary<string, double>();
        double searchFrom = 0;
        // Groups must be listed in the order they are played, as each search begins where the one
        // before left off.
        foreach (var group in Groups)
        {
            // A sample counts as sound above 0.01 of full scale, or -40 dB, and only after a long
            // enough quiet, so short pauses within a group are not taken for a new one.
            var onset = sound.SoundAfterSilence(searchFrom, SoundCheck.Silence, 0.01f);
            Assert.True(onset != null, $"no start of the {group.Name} group in {sound.Seconds:0.0} s recorded after {searchFrom:0.0} s (parec said: {await recorderErrors})");
            onsets[group.Name] = onset!.Value;
            // Resumes 0.3 s before the group's length is up: an onset at 2.0 s and a length of 10
            // s give 11.7 s. Quiet is counted only from the point where the search starts, so a
            // late start could miss part of the silence and with it the next onset.
            searchFrom = onset.Value + group.Length - 0.3;
        }
        return new CheckRecording(sound, onsets);
    }
}

/// <summary>
/// Keeps this collection from running alongside others, which could delay the audio and leave gaps
/// in the recording.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RecordedSoundCollection
{
    /// <summary>
    /// A constant, because attribute arguments must be known at compile time; the test class and
    /// the definition have to use the same name to be joined.
    /// </summary>
    public const string Name = "Recorded sound";
}
