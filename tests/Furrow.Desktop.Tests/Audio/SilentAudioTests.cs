/*
 * Opens the audio backend with sound not wanted and checks that updating it still empties a
 * source's queue of one-shots.
 */
using Furrow.Core.Audio;
using Furrow.Desktop.Audio;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Audio;

public sealed class SilentAudioTests
{
    [Fact]
    public void Without_a_sound_device_the_one_shots_asked_for_are_still_taken_each_frame()
    {
        var t = new TestWorld();
        var source = t.World.CreateObject("Horn").AddComponent<AudioSource>();
        using var audio = AudioBackend.Open(t.World.Log, wanted: false);

        for (int frame = 0; frame < 100; frame++)
        {
            source.PlayOneShot(new AudioClip("horn"));
            source.PlayOneShot(new AudioClip("click"));
            audio.Update(t.World, [source], null);
        }

        Assert.False(audio.IsReady);
        // Two requests in each of 100 frames would leave 200 waiting if Update did not take them.
        Assert.Equal(0, source.PendingOneShots);
    }
}
