/*
 * Declares the command-line flags as option objects, attaches the checks on their values, and
 * turns a finished parse into GameOptions. The constructor gives options their parsers and
 * validators and hangs them all on Root; CommandLine.Run parses the arguments with Root, prints
 * the first error if there is one, and calls Read only when there is none. Single values are
 * checked by the option's own parser or validator, and clashes between flags by the validator on
 * Root. Parsers report trouble through AddError rather than by throwing, so the value they return
 * beside an error never reaches the game.
 */
using System.CommandLine;

namespace Furrow.Desktop.Cli;

/// <summary>The options of the root command and the checks on their values.</summary>
internal sealed class Flags
{
    /// <summary>
    /// The option objects are also the keys by which a ParseResult is asked for values, so Read and
    /// the validators must work on a parse made by this same instance's Root.
    /// </summary>
    private readonly Option<string> dataDir = new("--data-dir") { Description = "Folder for the save, settings and logs (instead of the system's)", HelpName = "DIR" };
    /// <summary>
    /// Numbers are nullable so that a flag left out (null) differs from any number given;
    /// GameOptions.Unattended, for one, depends on that for the frame counts.
    /// </summary>
    private readonly Option<int?> level = new("--level") { Description = $"Start straight in this level (1 to {CommandLine.LevelCount}, or one of your own from {CommandLine.LevelCount + 1})", HelpName = "N" };
    private readonly Option<string> levelFile = new("--level-file") { Description = "Play this level file directly, in place of the level its number names; F5 in the window reads it again", HelpName = "FILE" };
    private readonly Option<string> levelsSource = new("--levels-source") { Description = "F5 in the window reads a level of the game's own from this folder (a designer's copy of its levelNN.json files) where the file is there, else the game's own copy", HelpName = "DIR" };
    private readonly Option<int?> vehicle = new("--vehicle") { Description = $"Drive this vehicle (1 to {CommandLine.VehicleCount})", HelpName = "N" };
    private readonly Option<bool> windowed = new("--windowed") { Description = "Start in a window" };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in full screen" };
    private readonly Option<int?> width = new("--width") { Description = "Window width in pixels", HelpName = "W" };
    private readonly Option<int?> height = new("--height") { Description = "Window height in pixels", HelpName = "H" };
    private readonly Option<bool> headless = new("--headless") { Description = "Run the game without a window, 1/60 s frames as fast as possible" };
    private readonly Option<long?> frames = new("--frames") { Description = "Stop after this many frames, each 1/60 s of game time", HelpName = "N" };
    private readonly Option<string> screenshot = new("--screenshot") { Description = "Save the last frame as a PNG file", HelpName = "FILE" };
    private readonly Option<int?> quality = new("--quality") { Description = "Graphics quality for this run, not remembered: Low, Medium, High or Ultra (or 1 to 4)", HelpName = "LEVEL" };
    private readonly Option<bool> verbose = new("--verbose") { Description = "Show every log line on the console, not only warnings, errors and what was asked for (the log file always has them all)" };
    /// <summary>
    /// The value is the loaded script itself, not its path: the file is read and checked while the
    /// command line is parsed, so a faulty script ends the run as a usage error before the game
    /// starts.
    /// </summary>
    private readonly Option<KeyScript?> script = new("--script") { Description = "Play the keys of this script file (wait S, press KEY, expect-scene NAME, wait-scene NAME S, close-ad), 1/60 s of game time a frame; exit 0 after its last step", HelpName = "FILE" };
    private readonly Option<long?> benchFrames = new("--bench-frames") { Description = "Time this many frames in the window (the level plays itself along its route) and print the frame-time and draw figures", HelpName = "N" };
    private readonly Option<Rendering.FrameParts> benchWithout = new("--bench-without") { Description = "With --bench-frames: leave these parts of the frame out, to time what each costs (a comma-separated list of: " + string.Join(", ", Rendering.FramePartNames.All.Select(p => p.Name)) + ")", HelpName = "PARTS" };
    private readonly Option<string> renderSounds = new("--render-sounds") { Description = "Write every sound the game makes as a WAV file into this folder, then exit", HelpName = "DIR" };
    private readonly Option<bool> soundCheck = new("--sound-check") { Description = "Play the sound check in the window (for a recording of the sound device to be checked), then exit" };
    private readonly Option<string> telemetry = new("--telemetry") { Description = "Write one CSV line per physics step of the driven vehicle (time, pose, speed, engine, each wheel) to this file", HelpName = "FILE" };
    private readonly Option<long?> countAllocations = new("--count-allocations") { Description = "Log the bytes the frame loop allocates after this many warm-up frames (tests)", HelpName = "N" };
    private readonly Option<bool> logMemory = new("--log-memory") { Description = "Log the managed heap (after a full collection), the working set and the window's GPU meshes, textures and shaders each time a scene opens (soaks and tests)" };
    private readonly Option<string> replay = new("--replay") { Description = "Play this replay file; headless, check that the run comes out as it was recorded (exit 3 when it does not)", HelpName = "FILE" };
    private readonly Option<string> ghost = new("--ghost") { Description = "Race the run in this replay file as a ghost (in its level unless --level or --level-file asks for another; watching a --replay, beside it)", HelpName = "FILE" };
    private readonly Option<string> record = new("--record") { Description = "Write the run's last level run to this replay file (every level run is kept in the data folder's replays too)", HelpName = "FILE" };
    private readonly Option<bool> autopilot = new("--autopilot") { Description = "Let the level play itself along its route, 1/20 s of game time a frame (demos and tests)" };

    public Flags()
    {
        Root = new RootCommand("Furrow: drive the tractor, plough the fields, reach the finish.");
        // The upper limit is the highest number a level may have, not LevelCount, because the
        // player's own levels are numbered from LevelCount + 1.
        Range(level, 1, Furrow.Content.Levels.LevelLibrary.HighestNumber);
        Range(vehicle, 1, CommandLine.VehicleCount);
        Range(width, 320, 16384);
        Range(height, 240, 16384);
        Quality();
        Count(frames);
        Count(benchFrames);
        NotAFlag(dataDir, "a folder");
        // Registered before the .png validator below, so "--screenshot --headless" is reported
        // first as a flag in place of a name; CommandLine prints only the first error.
        NotAFlag(screenshot, "a file name");
        NotAFlag(telemetry, "a file name");
        NotAFlag(renderSounds, "a folder");
        // Zero is allowed here, unlike for the other counts: it asks for no warm-up frames.
        Count(countAllocations, 0);
        // The comma-separated list arrives as one argument, so the first token holds all of it.
        // When a name is not known, Parse gives null and hands back that name for the message.
        benchWithout.CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (Rendering.FramePartNames.Parse(text, out string? unknown) is { } parts) return parts;
            r.AddError($"--bench-without needs parts of the frame from {string.Join(", ", Rendering.FramePartNames.All.Select(p => p.Name))}, not '{unknown}'");
            // FrameParts has no null to return here, so the error alone marks the failure; None by
            // itself is also what a run without the flag gets.
            return Rendering.FrameParts.None;
        };
        script.CustomParser = r =>
        {
            string file = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // NotAFlag takes only string options and this one holds a KeyScript, so the same check
            // is made here, ahead of Load, which would otherwise try to open a file named after
            // the flag.
            if (LooksLikeAFlag(file))
            {
                r.AddError(FlagAsValue(script, "a file name", file));
                return null;
            }
            // Load returns either a script and a null error, or null and a message that already
            // names the file and line, so the message is passed on as it is.
            var loaded = KeyScript.Load(file, out string? error);
            if (error != null) r.AddError(error);
            return loaded;
        };
        screenshot.Validators.Add(r =>
        {
            var file = r.GetValueOrDefault<string>();
            if (string.IsNullOrWhiteSpace(file) || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--screenshot needs a file name ending in .png, not '{file}'");
        });
        // Rules between flags. GetResult asks whether a flag was given at all, whatever its value;
        // GetValue asks what it came to, so "--windowed false --fullscreen" is no clash.
        Root.Validators.Add(r =>
        {
            if (r.GetValue(windowed) && r.GetValue(fullscreen)) r.AddError("--windowed and --fullscreen cannot be used together");
            if (r.GetResult(level) != null && r.GetResult(levelFile) != null) r.AddError("--level and --level-file cannot be used together: the file's number says which level it is");
            if (r.GetValue(headless) && r.GetValue(screenshot) != null) r.AddError("--screenshot needs a window; it cannot be used with --headless");
            if (r.GetValue(headless) && r.GetValue(benchFrames) != null) r.AddError("--bench-frames times the window; it cannot be used with --headless");
            // Presence has to be tested with GetResult, since the value of an absent
            // --bench-without is None and not null.
            if (r.GetResult(benchWithout) != null && r.GetValue(benchFrames) == null) r.AddError("--bench-without leaves parts out of a timed run; it needs --bench-frames");
            if (r.GetValue(headless) && r.GetValue(soundCheck)) r.AddError("--sound-check needs a window; it cannot be used with --headless");
            // Refusing --level and --level-file here also keeps Read from switching the autopilot
            // on by itself when a replay is timed with --bench-frames.
            if (r.GetResult(replay) != null && (r.GetResult(level) != null || r.GetResult(levelFile) != null || r.GetResult(vehicle) != null || r.GetValue(autopilot) || r.GetResult(script) != null || r.GetResult(record) != null))
                r.AddError("--replay plays the level, vehicle and input it recorded; it cannot be used with --level, --level-file, --vehicle, --autopilot, --script or --record");
        });
        NotAFlag(levelFile, "a file name");
        NotAFlag(levelsSource, "a folder");
        NotAFlag(replay, "a file name");
        NotAFlag(record, "a file name");
        NotAFlag(ghost, "a file name");
        // A new flag needs a field, a place in this list and a line in Read. An option missing
        // from the list is unknown to Root, so typing it is a parse error.
        foreach (var option in new Option[] { dataDir, level, levelFile, levelsSource, vehicle, windowed, fullscreen, width, height, headless, frames, screenshot, quality, autopilot, telemetry, script, benchFrames, benchWithout, verbose, countAllocations, logMemory, renderSounds, soundCheck, replay, record, ghost })
            Root.Options.Add(option);
    }

    /// <summary>
    /// It must stay without an action of its own: CommandLine.Run takes any action in the result to
    /// be --help or --version, and would invoke it instead of starting the game.
    /// </summary>
    public RootCommand Root { get; }

    /// <summary>
    /// Call this only on a result without errors, as nothing is checked again. Flags left out
    /// become null, false or None. Autopilot is also switched on by a timed run with a level:
    /// "--bench-frames 600 --level 3" plays itself, while "--bench-frames 600" alone does not.
    /// </summary>
    public GameOptions Read(ParseResult r) => new()
    {
        DataDir = r.GetValue(dataDir),
        Level = r.GetValue(level),
        LevelFile = r.GetValue(levelFile),
        LevelsSource = r.GetValue(levelsSource),
        Vehicle = r.GetValue(vehicle),
        Windowed = r.GetValue(windowed),
        Fullscreen = r.GetValue(fullscreen),
        Width = r.GetValue(width),
        Height = r.GetValue(height),
        Headless = r.GetValue(headless),
        Frames = r.GetValue(frames),
        Screenshot = r.GetValue(screenshot),
        Quality = r.GetValue(quality),
        Autopilot = r.GetValue(autopilot) || (r.GetValue(benchFrames) != null && (r.GetValue(level) != null || r.GetValue(levelFile) != null)),
        Telemetry = r.GetValue(telemetry),
        BenchFrames = r.GetValue(benchFrames),
        BenchWithout = r.GetValue(benchWithout),
        Script = r.GetValue(script),
        Verbose = r.GetValue(verbose),
        RenderSounds = r.GetValue(renderSounds),
        SoundCheck = r.GetValue(soundCheck),
        CountAllocations = r.GetValue(countAllocations),
        LogMemory = r.GetValue(logMemory),
        Replay = r.GetValue(replay),
        Record = r.GetValue(record),
        Ghost = r.GetValue(ghost),
    };

    /// <summary>
    /// A value that starts with '-' is a flag the player meant on its own (<c>--data-dir --headless</c>), not a name;
    /// a file or folder that really starts with one is given as ./-name.
    /// </summary>
    private static bool LooksLikeAFlag(string value) => value.Length > 1 && value[0] == '-';

    /// <summary>
    /// For "--data-dir --headless" this gives "--data-dir needs a folder, not the flag '--headless'
    /// (a name starting with '-' is written ./--headless)".
    /// </summary>
    private static string FlagAsValue(Option option, string what, string value) =>
        $"{option.Name} needs {what}, not the flag '{value}' (a name starting with '-' is written ./{value})";

    /// <summary>
    /// Adds a validator and leaves the parsing alone, so an option can carry further checks, as
    /// --screenshot does. A lone "-" passes, being too short to count as a flag.
    /// </summary>
    private static void NotAFlag(Option<string> option, string what) => option.Validators.Add(r =>
    {
        var value = r.GetValueOrDefault<string>();
        if (value != null && LooksLikeAFlag(value)) r.AddError(FlagAsValue(option, what, value));
    });

    /// <summary>The quality by its preset's name (as the settings show it) or by its number, 1 lowest.</summary>
    private void Quality() => quality.CustomParser = r =>
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var names = Rendering.QualityPreset.Levels.Select(p => p.Name).ToArray();
        int named = Array.FindIndex(names, n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
        // Names are tried before numbers and case is ignored. The index counts from 0 and the
        // quality from 1, so with Low first in the list "low" gives 0 + 1 = 1, the same as typing
        // 1.
        if (named >= 0) return named + 1;
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) && v >= 1 && v <= names.Length) return v;
        r.AddError($"--quality needs one of {string.Join(", ", names)} (or 1 to {names.Length}), not '{text}'");
        return null;
    };

    /// <summary>
    /// Sets the parser of a frame count. Text that is no number, a number too large for a long and
    /// one below min all get the same message: "0" fails for --frames but passes for
    /// --count-allocations.
    /// </summary>
    private static void Count(Option<long?> option, long min = 1) => option.CustomParser = r =>
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // The invariant culture makes the same text parse alike whatever the system's language;
        // thousands separators, decimals and exponents are refused.
        if (long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long n) && n >= min) return n;
        r.AddError($"{option.Name} needs a whole number of {min} or more, not '{text}'");
        return null;
    };

    /// <summary>
    /// Sets the parser of a whole number with both limits included: --width takes 320 and 16384 but
    /// not 319.
    /// </summary>
    private static void Range(Option<int?> option, int min, int max) => option.CustomParser = r =>
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // A number too large for an int fails here too, so it is reported as not a whole number
        // rather than as out of range.
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v))
        {
            r.AddError($"{option.Name} needs a whole number, not '{text}'");
            return null;
        }
        // The number is returned even when out of range; the error added here is what stops the
        // run before Read could use it.
        if (v < min || v > max) r.AddError($"{option.Name} must be from {min} to {max}, not {v}");
        return v;
    };
}
