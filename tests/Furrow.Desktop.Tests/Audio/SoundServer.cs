using System.Diagnostics;
using Furrow.Desktop.Tests.Window;

namespace Furrow.Desktop.Tests.Audio;

/// <summary>
/// The sound server the recorded checks play into and record from (PulseAudio, as .ci/sound-server starts it).
/// Where none answers the checks are skipped with the reason, unless FURROW_SOUND_CHECKS=required (as CI sets it),
/// when they fail with it.
/// </summary>
internal static class SoundServer
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    public static bool Required => Environment.GetEnvironmentVariable("FURROW_SOUND_CHECKS") == "required";

    /// <summary>Why the checks cannot run here, or null when they can.</summary>
    public static string? Unavailable { get; } = Find();

    private static string? Find()
    {
        if (!OperatingSystem.IsLinux()) return "The recorded sound checks use PulseAudio's tools, set up on Linux";
        if (!FurrowProcess.DisplayAvailable) return "No display and no xvfb-run for the sound check's window";
        foreach (var tool in new[] { "pactl", "parec" })
            if (OnPath(tool) == null) return $"No {tool} on PATH (Debian package pulseaudio-utils); see README, Sound checks";
        var (exit, output) = Run("pactl", "info");
        if (exit != 0) return $"No sound server answers 'pactl info' ({output.Trim()}); start one with '. .ci/sound-server' (README, Sound checks)";
        return null;
    }

    public static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    private static (int Exit, string Output) Run(string file, string args)
    {
        var info = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"{file} {args} did not answer in {Timeout.TotalSeconds:0} s");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}

/// <summary>A recorded sound check: skipped, with the reason, where no sound server can be reached (unless required).</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        if (SoundServer.Unavailable is { } why && !SoundServer.Required) Skip = why;
    }
}
