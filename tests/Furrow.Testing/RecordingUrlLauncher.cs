using Furrow.Core.Device;

namespace Furrow.Testing;

/// <summary>Keeps the addresses instead of opening them: tests and headless runs.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<Uri> Opened { get; } = new();
    public void Launch(Uri address) => Opened.Add(address);
}
