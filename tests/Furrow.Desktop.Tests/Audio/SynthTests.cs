/*
 * Checks how a clip's name and music flag choose a sound kind, and that the samples made for each
 * kind are long and loud enough to hear.
 */
using Furrow.Desktop.Audio;

namespace Furrow.Desktop.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// "menu theme" and "tune 3" fall to DayMusic with the music flag set, while an unknown name
    /// without it falls to Beep.
    /// </summary>
    [Theory]
    [InlineData("tractor engine", false, SoundKind.Engine)]
    [InlineData("button click", false, SoundKind.Click)]
    [InlineData("type click", false, SoundKind.Click)]
    [InlineData("music_day", true, SoundKind.DayMusic)]
    [InlineData("music_night", true, SoundKind.NightMusic)]
    [InlineData("menu theme", true, SoundKind.DayMusic)]
    [InlineData("congratulation", false, SoundKind.Fanfare)]
    [InlineData("animal_sheep", false, SoundKind.Sheep)]
    [InlineData("voice_cue", false, SoundKind.Voice)]
    [InlineData("ringing", false, SoundKind.Ringing)]
    [InlineData("Fireworks", false, SoundKind.Fireworks)]
    [InlineData("cow moo", false, SoundKind.Cow)]
    [InlineData("tune 3", true, SoundKind.DayMusic)]
    [InlineData("whatever", false, SoundKind.Beep)]
    public void A_clip_name_picks_its_sound(string name, bool music, SoundKind kind) =>
        Assert.Equal(kind, SoundKinds.For(name, music));

    [Fact]
    public void Every_sound_is_audible_and_never_clips()
    {
        foreach (var kind in Enum.GetValues<SoundKind>())
        {
            var pcm = Synth.Make(kind);
            Assert.True(pcm.Length > Synth.SampleRate / 50, $"{kind} is too short");
            // Widened to int first, because Math.Abs throws on a short of -32768; as an int it
            // gives 32768 and fails the range below.
            int peak = pcm.Max(s => Math.Abs((int)s));
            // The quietest peak allowed is 32767 / 4 = 8191.
            Assert.InRange(peak, short.MaxValue / 4, short.MaxValue);
        }
    }
}
