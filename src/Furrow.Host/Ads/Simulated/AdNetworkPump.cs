using Furrow.Core.Scene;

namespace Furrow.Host.Ads.Simulated;

/// <summary>Lets the simulated network answer once per frame, on the main thread, from the world's clock.</summary>
internal sealed class AdNetworkPump : Behaviour
{
    internal SimulatedAdNetwork? Network;

    protected override void Tick() => Network?.Update();
}
