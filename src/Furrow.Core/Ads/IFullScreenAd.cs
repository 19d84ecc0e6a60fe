namespace Furrow.Core.Ads;

/// <summary>A loaded ad that covers the screen while it shows.</summary>
public interface IFullScreenAd
{
    /// <summary>True while the ad can still be shown; false once it has been used or destroyed.</summary>
    bool CanShowAd();

    void Destroy();

    /// <summary>The network's description of the answer that brought this ad.</summary>
    string ResponseInfo { get; }

    event Action? Opened;
    event Action? Closed;
    event Action<AdError>? FailedToOpen;
}
