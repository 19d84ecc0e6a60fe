using Furrow.Core.Ads;

namespace Furrow.Testing;

/// <summary>A banner view whose events the test raises. Like a real view, it shows itself when an ad loads.</summary>
public sealed class ScriptedBannerView : IBannerView
{
    private readonly ScriptedAdsSdk sdk;

    internal ScriptedBannerView(ScriptedAdsSdk sdk, int number, string adUnitId, AdSize size, AdPosition position)
    {
        this.sdk = sdk;
        Name = "banner" + number;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    /// <summary>"banner" and the creation number, as it appears in the recorded calls.</summary>
    public string Name { get; }
    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }
    public int LoadCalls { get; private set; }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? ImpressionRecorded;
    public event Action<AdValue>? Paid;

    public void LoadAd(AdRequest request)
    {
        LoadCalls++;
        sdk.Calls.Add(Name + ".LoadAd");
    }

    public void Show()
    {
        IsVisible = true;
        sdk.Calls.Add(Name + ".Show");
    }

    public void Hide()
    {
        IsVisible = false;
        sdk.Calls.Add(Name + ".Hide");
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
        sdk.Calls.Add(Name + ".Destroy");
    }

    public void RaiseLoaded()
    {
        IsVisible = true;
        Loaded?.Invoke();
    }

    public void RaiseLoadFailed(string error) => LoadFailed?.Invoke(new AdError(error));
    public void RaiseImpression() => ImpressionRecorded?.Invoke();
    public void RaisePaid(long value, string currencyCode) => Paid?.Invoke(new AdValue(value, currencyCode));
}
