using System.CommandLine;
using Furrow.Desktop.Hosting;

namespace Furrow.Desktop.Cli;

/// <summary>The flags of the executable: parsed, checked, and turned into <see cref="GameOptions"/> and an exit code.</summary>
public static class CommandLine
{
    public static int LevelCount => Furrow.Content.Levels.LevelLibrary.LevelCount;
    public static int VehicleCount => Furrow.Content.Scenes.VehicleLineup.All.Count;
    public const string Usage = "Usage: furrow [--level N | --level-file FILE] [--levels-source DIR] [--vehicle N] [--windowed|--fullscreen] [--width W] [--height H] " +
                                "[--headless] [--frames N] [--screenshot FILE] [--data-dir DIR] [--quality LEVEL] [--autopilot] [--script FILE] [--verbose] (see --help)";

    public static int Run(string[] args, TextWriter output, TextWriter errors) =>
        Run(args, output, errors, options => GameHost.Run(options, output, errors));

    /// <summary>Parses the flags; on success hands the options to <paramref name="start"/> and returns its exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, Func<GameOptions, int> start)
    {
        var flags = new Flags();
        var result = flags.Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            errors.WriteLine($"furrow: {result.Errors[0].Message}");
            errors.WriteLine(Usage);
            return ExitCodes.Usage;
        }
        // The root has no action of its own, so an action here is --help or --version.
        if (result.Action != null) return result.Invoke(new InvocationConfiguration { Output = output, Error = errors });
        return start(flags.Read(result));
    }
}
