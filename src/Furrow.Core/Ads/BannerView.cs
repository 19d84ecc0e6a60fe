namespace Furrow.Core.Ads;

/// <summary>
/// What every banner view shares: where it sits, whether it shows, and its events. Like a real view, it shows
/// itself when an ad loads into it (<see cref="RaiseLoaded"/>), unless it is hidden afterwards.
/// </summary>
public abstract class BannerView : IBannerView
{
    protected BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsVisible { get; protected set; }
    public bool IsDestroyed { get; protected set; }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? ImpressionRecorded;
    public event Action<AdValue>? Paid;

    public abstract void LoadAd(AdRequest request);

    public virtual void Show() => IsVisible = true;
    public virtual void Hide() => IsVisible = false;

    public virtual void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
    }

    public virtual void RaiseLoaded()
    {
        IsVisible = true;
        Loaded?.Invoke();
    }

    public void RaiseLoadFailed(AdError error) => LoadFailed?.Invoke(error);
    public void RaiseImpression() => ImpressionRecorded?.Invoke();
    public void RaisePaid(AdValue value) => Paid?.Invoke(value);
}
