namespace Furrow.Core.Device;

/// <summary>Hands a checked address to the operating system (no shell involved).</summary>
public interface IUrlLauncher
{
    void Launch(Uri address);
}
