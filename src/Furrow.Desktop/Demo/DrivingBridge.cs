using Furrow.Desktop.Input;

namespace Furrow.Desktop.Demo;

/// <summary>Hands the frame's driving request from the host to the demo tractor.</summary>
public sealed class DrivingBridge
{
    public DrivingCommand Command { get; set; }
}
