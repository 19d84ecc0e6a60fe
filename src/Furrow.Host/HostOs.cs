
namespace Furrow.Host;

/// <summary>The desktop systems the game runs on; anything else is treated as Linux.</summary>
public enum HostOs
{
    Linux,
    Windows,
    MacOS,
}

public static class HostOsInfo
{
    public static HostOs Current =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;
}
