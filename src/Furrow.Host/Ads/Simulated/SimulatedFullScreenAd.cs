using Furrow.Core.Ads;

namespace Furrow.Host.Ads.Simulated;

/// <summary>
/// A full-screen ad of the simulated network. It can be shown once: <see cref="CanShowAd"/> is true until it is used
/// or destroyed. While it is <see cref="SimulatedAdNetwork.FullScreenAd"/>, the player closes it with <see cref="Close"/>.
/// </summary>
public abstract class SimulatedFullScreenAd : IFullScreenAd
{
    private protected readonly SimulatedAdNetwork Network;

    private protected SimulatedFullScreenAd(SimulatedAdNetwork network, SimulatedAdKind kind, string adUnitId, string responseInfo)
    {
        Network = network;
        Kind = kind;
        AdUnitId = adUnitId;
        ResponseInfo = responseInfo;
    }

    public SimulatedAdKind Kind { get; }
    public string AdUnitId { get; }
    public string ResponseInfo { get; }
    public string Label => SimulatedAdNetwork.TestAdLabel;
    public bool IsUsed { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? FailedToOpen;

    public bool CanShowAd() => !IsUsed && !IsDestroyed;

    /// <summary>Frees the ad. One on screen stays there until the player closes it.</summary>
    public void Destroy() => IsDestroyed = true;

    /// <summary>The player closes the ad on screen.</summary>
    public void Close()
    {
        if (Network.FullScreenAd != this) return;
        BeforeClose();
        Network.Dismiss(this);
    }

    private protected virtual void BeforeClose() { }

    internal void MarkUsed() => IsUsed = true;
    internal virtual void RaiseOpened() => Opened?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseFailedToOpen(AdError error) => FailedToOpen?.Invoke(error);
}
