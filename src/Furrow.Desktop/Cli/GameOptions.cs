namespace Furrow.Desktop.Cli;

/// <summary>How this run was asked to start. Level and vehicle are as shown to the player, from 1.</summary>
public sealed record GameOptions
{
    public string? DataDir { get; init; }
    public int? Level { get; init; }

    /// <summary>A level file to play directly (--level-file): it takes the place of the level its number names.</summary>
    public string? LevelFile { get; init; }

    /// <summary>The folder F5 reads the game's own levels from (--levels-source), before the copy inside the game.</summary>
    public string? LevelsSource { get; init; }
    public int? Vehicle { get; init; }
    public bool Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>The CSV file that gets a line per physics step of the driven vehicle.</summary>
    public string? Telemetry { get; init; }
    public int? Quality { get; init; }
    public bool Autopilot { get; init; }
    public KeyScript? Script { get; init; }

    /// <summary>Every log line on the console too (--verbose); otherwise only errors and the lines a run reports to the player.</summary>
    public bool Verbose { get; init; }

    /// <summary>Frames to time (--bench-frames): the run plays this many, whatever happens in the level, then prints its figures.</summary>
    public long? BenchFrames { get; init; }

    /// <summary>Parts of the frame the timed run leaves out (--bench-without), to see what each costs.</summary>
    public Rendering.FrameParts BenchWithout { get; init; }
    public string? RenderSounds { get; init; }
    public bool SoundCheck { get; init; }

    /// <summary>
    /// A run that plays itself to a set end (--frames, --bench-frames, --script): as fast as it can, and another
    /// window taking the focus on the same display does not pause it.
    /// </summary>
    public bool Unattended => Frames != null || Script != null || BenchFrames != null;

    /// <summary>A replay file to play (--replay): headless it checks the run comes out as recorded.</summary>
    public string? Replay { get; init; }

    /// <summary>Where the run's last level run is written as a replay (--record), besides the data folder's replays.</summary>
    public string? Record { get; init; }

    /// <summary>A replay file whose run is raced as a ghost (--ghost): its level, unless another is asked for.</summary>
    public string? Ghost { get; init; }

    /// <summary>Warm-up frames before the frame loop's allocations are counted (--count-allocations).</summary>
    public long? CountAllocations { get; init; }

    /// <summary>Log the memory each time a scene opens (--log-memory).</summary>
    public bool LogMemory { get; init; }
}
