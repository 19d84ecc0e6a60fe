using Furrow.Core.Ads;
using Furrow.Core.Input;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Hosting;
using Furrow.Desktop.Input;
using Furrow.Desktop.Rendering;
using Furrow.Desktop.Ui;
using Furrow.Host.Ads.Simulated;
using Furrow.Host.Storage;

namespace Furrow.Desktop.Tests.Hosting;

/// <summary>
/// The one frame loop of the window and the headless run, on a real session in a level: what reaches the game from
/// the devices, whichever surface reads them.
/// </summary>
public sealed class FrameLoopTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-frame-loop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The headless surface, with the devices holding one key or pad input while <see cref="Holding"/>.</summary>
    private sealed class HeldInput(Key key, PadInput pad) : IHostSurface
    {
        private readonly HeadlessSurface headless = new();
        public bool Holding;
        public bool CloseRequested => false;
        public Canvas BeginFrame(Core.World world) => headless.BeginFrame(world);

        public void ReadDevices(RawInput raw, Canvas canvas)
        {
            headless.ReadDevices(raw, canvas);
            if (!Holding) return;
            if (key != Key.None) raw.Hold(key);
            if (pad != PadInput.None) raw.Hold(pad);
        }

        public float FrameSeconds(long frame) => headless.FrameSeconds(frame);
        public void QualityChanged(QualityPreset quality) { }
        public bool Show(Core.World world, FrameLoop frame, long frames, bool last) => true;
        public void Finish(Core.World world, long frames) { }
    }

    [Theory]
    [InlineData(Key.Escape, PadInput.None)]
    [InlineData(Key.Enter, PadInput.None)]
    [InlineData(Key.None, PadInput.A)]
    [InlineData(Key.None, PadInput.B)]
    [InlineData(Key.None, PadInput.Start)]
    public void Each_close_input_closes_a_full_screen_ad_and_stays_with_it_until_let_go(Key key, PadInput pad)
    {
        var options = new GameOptions { Headless = true, Level = 1, DataDir = folder, Frames = long.MaxValue };
        using var session = GameSession.Start(options, DataPaths.ForThisMachine(folder), out var refusal)!;
        Assert.Null(refusal);
        var world = session.World;
        var frame = new FrameLoop(session, options);
        var devices = new HeldInput(key, pad);
        frame.Begin();
        for (int i = 0; i < 600 && AdOverlay.Covering(world); i++) frame.Frame(devices);
        // A network of its own that always fills, so the level's own ads and their cap leave this one alone.
        var network = new SimulatedAdNetwork(world, new SimulatedAdNetworkSettings { FillRate = 1 });
        world.Ads.Sdk = network;
        network.Initialize(() => { });
        IInterstitialAd? ad = null;
        network.LoadInterstitialAd("unit", new AdRequest(), (loaded, _) => ad = loaded);
        for (int i = 0; i < 120 && ad == null; i++) frame.Frame(devices);
        Assert.NotNull(ad);
        ad!.Show();
        frame.Frame(devices);
        Assert.True(AdOverlay.Covering(world));

        devices.Holding = true;
        frame.Frame(devices);
        Assert.False(AdOverlay.Covering(world));
        // Held on after the ad has gone, the input that closed it does not press what was under it.
        for (int i = 0; i < 10; i++)
        {
            frame.Frame(devices);
            Assert.False(world.Input.GetKey(Key.Escape) || world.Input.GetKey(Key.Enter), $"frame {i} after the ad closed");
        }
    }
}
