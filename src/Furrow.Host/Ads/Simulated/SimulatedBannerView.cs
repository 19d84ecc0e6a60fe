using Furrow.Core.Ads;

namespace Furrow.Host.Ads.Simulated;

/// <summary>A banner of the simulated network: it shows itself when an ad loads into it, until it is hidden.</summary>
public sealed class SimulatedBannerView : BannerView
{
    private readonly SimulatedAdNetwork network;

    internal SimulatedBannerView(SimulatedAdNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(adUnitId, size, position) => this.network = network;

    public string Label => SimulatedAdNetwork.TestAdLabel;
    public bool HasAd { get; private set; }

    /// <summary>What the window draws: a visible view holding an ad.</summary>
    public bool IsOnScreen => IsVisible && HasAd && !IsDestroyed;

    public override void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        network.Load(OnFilled, error =>
        {
            if (!IsDestroyed) RaiseLoadFailed(error);
        });
    }

    /// <summary>
    /// The view is filled and tells its listeners; it counts as holding an ad (and so is drawn) only once the answers
    /// they posted have run, so the window never draws a banner for the frame before the ad manager hides it.
    /// </summary>
    private void OnFilled()
    {
        if (IsDestroyed) return;
        RaiseLoaded();
        RaiseImpression();
        RaisePaid(network.NextPaidValue());
        network.AfterPostedAnswers(() => HasAd = !IsDestroyed);
    }

    public override void Destroy()
    {
        if (IsDestroyed) return;
        base.Destroy();
        network.Remove(this);
    }

    /// <summary>The view's top-left corner on a screen of that size, in the same units as <see cref="BannerView.Size"/>.</summary>
    public (int X, int Y) Origin(int screenWidth, int screenHeight)
    {
        int left = 0, centreX = (screenWidth - Size.Width) / 2, right = screenWidth - Size.Width;
        int top = 0, centreY = (screenHeight - Size.Height) / 2, bottom = screenHeight - Size.Height;
        return Position switch
        {
            AdPosition.Top => (centreX, top),
            AdPosition.Bottom => (centreX, bottom),
            AdPosition.TopLeft => (left, top),
            AdPosition.TopRight => (right, top),
            AdPosition.BottomLeft => (left, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (centreX, centreY),
        };
    }
}
