using System.Diagnostics;
using Furrow.Core.Device;

namespace Furrow.Host.Device;

/// <summary>
/// Opens an address with the system's opener, passing it as a single argument: no shell ever sees it.
/// </summary>
public sealed class ProcessUrlLauncher : IUrlLauncher
{
    private readonly HostOs os;

    public ProcessUrlLauncher() : this(HostOsInfo.Current) { }

    public ProcessUrlLauncher(HostOs os) => this.os = os;

    public void Launch(Uri address)
    {
        using var process = Process.Start(StartInfo(os, address));
    }

    internal static ProcessStartInfo StartInfo(HostOs os, Uri address)
    {
        var info = new ProcessStartInfo(os switch
        {
            HostOs.Windows => "explorer.exe",
            HostOs.MacOS => "open",
            _ => "xdg-open",
        })
        {
            UseShellExecute = false,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }
}
