/*
 * Keeps device facts and settings as plain values and passes web addresses to the launcher,
 * turning a refused address or an expected launch failure into a logged error and false.
 */
using Furrow.Core.Logging;

namespace Furrow.Core.Device;

/// <summary>Device facts and services, with the address check in one place.</summary>
public sealed class DeviceServices : IDeviceServices
{
    private readonly ILog log;
    private readonly IUrlLauncher launcher;

    public DeviceServices(ILog log, IUrlLauncher launcher, int systemMemoryMB, string appIdentifier)
    {
        this.log = log;
        this.launcher = launcher;
        SystemMemoryMB = systemMemoryMB;
        AppIdentifier = appIdentifier;
    }

    public int SystemMemoryMB { get; set; }
    public int ScreenSleepTimeout { get; set; } = ScreenSleep.System;
    public string AppIdentifier { get; }
    public bool QuitRequested { get; private set; }

    public bool OpenUrl(string address)
    {
        // Null, empty or relative text fails the parse, so the scheme is read only from an
        // absolute address; Uri lowercases it, so HTTPS passes while file or mailto is refused.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"Refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        try
        {
            launcher.Launch(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            log.Error($"Could not open '{uri}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Only raises a flag, which this class never lowers; stopping is left to whoever reads it.
    /// </summary>
    public void Quit() => QuitRequested = true;
}
