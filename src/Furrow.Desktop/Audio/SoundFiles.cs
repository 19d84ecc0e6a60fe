/*
 * Dumps the whole clip bank to disk for a command-line run: it pulls clips one by one from a fresh
 * bank, converts each to 16-bit samples at unit gain, and returns an exit code.
 */
using System.Globalization;
using Furrow.Desktop.Cli;

namespace Furrow.Desktop.Audio;

/// <summary><c>--render-sounds DIR</c>: every synthesised clip as a 16-bit mono WAV file, named for the sound.</summary>
internal static class SoundFiles
{
    public static int Write(string folder, TextWriter output, TextWriter errors)
    {
        // Moves on to each file's path in turn, so the error names whatever was being created when
        // the exception came; files already written stay.
        string path = folder;
        try
        {
            Directory.CreateDirectory(folder);
            int count = 0;
            foreach (var (name, samples) in new ClipBank().All())
            {
                path = Path.Combine(folder, name + ".wav");
                WavFile.Write(path, Synth.Pcm(samples, 1f), 1, Synth.SampleRate);
                count++;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Sounds: {count} clips written to {Path.GetFullPath(folder)}"));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"--render-sounds: cannot write {path}: {e.Message}");
            return ExitCodes.Failed;
        }
    }
}
