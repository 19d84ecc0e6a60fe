namespace Furrow.Desktop.Cli;

/// <summary>What the executable returns to its caller.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int NoDisplay = 1;

    /// <summary>No home folder (HOME unset or empty) and no --data-dir: nowhere to keep the save, settings and logs.</summary>
    public const int NoHomeFolder = 1;
    public const int Usage = 2;

    /// <summary>Another copy of the game is running with the same data folder.</summary>
    public const int AlreadyRunning = 1;

    /// <summary>The run went wrong on the way (the screenshot could not be written, say).</summary>
    public const int Failed = 3;
}
