namespace Furrow.Core.Device;

/// <summary>Facts about the machine and the few things the game asks of the operating system.</summary>
public interface IDeviceServices
{
    /// <summary>System memory in megabytes.</summary>
    int SystemMemoryMB { get; }

    /// <summary>Seconds before the screen may sleep; <see cref="ScreenSleep.Never"/> keeps it awake.</summary>
    int ScreenSleepTimeout { get; set; }

    /// <summary>The app's own identifier (its package name).</summary>
    string AppIdentifier { get; }

    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    bool OpenUrl(string address);

    void Quit();
    bool QuitRequested { get; }
}

public static class ScreenSleep
{
    public const int Never = -1;
    public const int System = -2;
}
