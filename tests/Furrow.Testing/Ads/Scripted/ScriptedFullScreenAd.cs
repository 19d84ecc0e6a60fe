using Furrow.Core.Ads;

namespace Furrow.Testing;

/// <summary>A loaded full-screen ad whose events the test raises. It can be shown until it is used or destroyed.</summary>
public abstract class ScriptedFullScreenAd : IFullScreenAd
{
    private readonly ScriptedAdsSdk sdk;

    private protected ScriptedFullScreenAd(ScriptedAdsSdk sdk, string kind, int number, string adUnitId)
    {
        this.sdk = sdk;
        Name = kind + number;
        AdUnitId = adUnitId;
    }

    /// <summary>The kind and the number of the ad among its kind, as it appears in the recorded calls.</summary>
    public string Name { get; }
    public string AdUnitId { get; }
    public string ResponseInfo { get; internal set; } = "";
    public bool IsUsed { get; set; }
    public bool IsDestroyed { get; private set; }
    public int ShowCalls { get; private set; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? FailedToOpen;

    public bool CanShowAd()
    {
        sdk.Calls.Add(Name + ".CanShowAd");
        return !IsUsed && !IsDestroyed;
    }

    public void Destroy()
    {
        IsDestroyed = true;
        sdk.Calls.Add(Name + ".Destroy");
    }

    private protected void RecordShow()
    {
        ShowCalls++;
        IsUsed = true;
        sdk.Calls.Add(Name + ".Show");
    }

    public void RaiseOpened() => Opened?.Invoke();
    public void RaiseClosed() => Closed?.Invoke();
    public void RaiseFailedToOpen(string error) => FailedToOpen?.Invoke(new AdError(error));
}
