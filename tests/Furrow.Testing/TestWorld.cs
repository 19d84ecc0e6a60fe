using Furrow.Core.Device;
using Furrow.Core.Logging;
using Furrow.Core;

namespace Furrow.Testing;

/// <summary>
/// A world on in-memory back ends, stepped by hand: the base of the tests (the headless run builds its world in the
/// desktop's <c>GameSession</c>, on the real back ends).
/// </summary>
public sealed class TestWorld
{
    public TestWorld(int systemMemoryMB = 4096, MemoryStore? store = null)
    {
        Store = store ?? new MemoryStore();
        Log = new MemoryLogSink();
        Urls = new RecordingUrlLauncher();
        var log = new GameLog(Log);
        Device = new DeviceServices(log, Urls, systemMemoryMB, "com.furrow.game");
        World = new World(new WorldServices(Store, log, Device));
    }

    public World World { get; }
    public MemoryStore Store { get; }
    public MemoryLogSink Log { get; }
    public DeviceServices Device { get; }
    public RecordingUrlLauncher Urls { get; }

    /// <summary>Runs whole frames of the given length until the seconds have passed (in real time).</summary>
    public void Step(float seconds, float frame = 0.02f)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) World.Step(frame);
    }

    public void Frames(int count, float frame = 0.02f)
    {
        for (int i = 0; i < count; i++) World.Step(frame);
    }
}
