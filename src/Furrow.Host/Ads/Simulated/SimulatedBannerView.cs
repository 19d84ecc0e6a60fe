using Furrow.Core.Ads;

namespace Furrow.Host.Ads.Simulated;

/// <summary>A banner of the simulated network: it shows itself when an ad loads into it, until it is hidden.</summary>
public sealed class SimulatedBannerView : IBannerView
{
    private readonly SimulatedAdNetwork network;

    internal SimulatedBannerView(SimulatedAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public string Label => SimulatedAdNetwork.TestAdLabel;
    public bool IsVisible { get; private set; }
    public bool HasAd { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>What the window draws: a visible view holding an ad.</summary>
    public bool IsOnScreen => IsVisible && HasAd && !IsDestroyed;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? ImpressionRecorded;
    public event Action<AdValue>? Paid;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        network.Load(OnFilled, error =>
        {
            if (!IsDestroyed) LoadFailed?.Invoke(error);
        });
    }

    private void OnFilled()
    {
        if (IsDestroyed) return;
        HasAd = true;
        IsVisible = true;
        Loaded?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(network.NextPaidValue());
    }

    public void Show() => IsVisible = true;
    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsVisible = false;
        network.Remove(this);
    }

    /// <summary>The view's top-left corner on a screen of that size, in the same units as <see cref="Size"/>.</summary>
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
