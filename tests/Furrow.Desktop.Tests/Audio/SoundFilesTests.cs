/*
 * Runs the command line in-process with --render-sounds and checks its exit code, its messages and
 * the files it leaves. Both tests write under a temporary folder that Dispose removes. The
 * expected names and lengths come from ClipBank, so a new clip is covered without a change here.
 */
using Furrow.Desktop.Audio;
using Furrow.Desktop.Cli;

namespace Furrow.Desktop.Tests.Audio;

/// <summary>--render-sounds: every clip as a WAV file, and a folder that cannot be written named in the error.</summary>
public sealed class SoundFilesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_clip_is_written_as_a_wav_file_named_for_its_sound()
    {
        var output = new StringWriter();
        int exit = CommandLine.Run(new[] { "--render-sounds", folder }, output, new StringWriter());

        Assert.Equal(ExitCodes.Ok, exit);
        var expected = new ClipBank().All().ToDictionary(c => c.Name + ".wav", c => c.Samples.Length);
        var files = Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => f);
        // Comparing sorted names catches missing files as well as extra ones.
        Assert.Equal(expected.Keys.Order(), files.Keys.Order());
        Assert.Contains("engine_large_diesel_pulling.wav", files.Keys);
        Assert.Contains("tyres_snow.wav", files.Keys);
        foreach (var (name, samples) in expected)
        {
            var bytes = File.ReadAllBytes(files[name]);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // Byte 24 of a WAV header holds the sample rate.
            Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
            // A 44-byte header, then two bytes per sample: 1000 samples make 2044 bytes.
            Assert.Equal(44 + 2 * samples, bytes.Length);
        }
        Assert.Contains($"{expected.Count} clips written", output.ToString());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_naming_it()
    {
        Directory.CreateDirectory(folder);
        // A path beneath an ordinary file cannot become a directory, so the failure does not
        // depend on the user's permissions.
        string file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "not a folder");
        var errors = new StringWriter();

        int exit = CommandLine.Run(new[] { "--render-sounds", Path.Combine(file, "sounds") }, new StringWriter(), errors);

        Assert.Equal(ExitCodes.Failed, exit);
        Assert.Contains("--render-sounds: cannot write", errors.ToString());
        Assert.Contains(file, errors.ToString());
    }
}
