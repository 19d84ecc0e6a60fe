using Furrow.Core.Ads;

namespace Furrow.Testing;

/// <summary>A banner view whose events the test raises. Like a real view, it shows itself when an ad loads.</summary>
public sealed class ScriptedBannerView : BannerView
{
    private readonly ScriptedAdsSdk sdk;

    internal ScriptedBannerView(ScriptedAdsSdk sdk, int number, string adUnitId, AdSize size, AdPosition position)
        : base(adUnitId, size, position)
    {
        this.sdk = sdk;
        Name = "banner" + number;
    }

    /// <summary>"banner" and the creation number, as it appears in the recorded calls.</summary>
    public string Name { get; }
    public int LoadCalls { get; private set; }

    public override void LoadAd(AdRequest request)
    {
        LoadCalls++;
        sdk.Calls.Add(Name + ".LoadAd");
    }

    public override void Show()
    {
        base.Show();
        sdk.Calls.Add(Name + ".Show");
    }

    public override void Hide()
    {
        base.Hide();
        sdk.Calls.Add(Name + ".Hide");
    }

    public override void Destroy()
    {
        base.Destroy();
        sdk.Calls.Add(Name + ".Destroy");
    }

    public void RaiseLoadFailed(string error) => RaiseLoadFailed(new AdError(error));
    public void RaisePaid(long value, string currencyCode) => RaisePaid(new AdValue(value, currencyCode));
}
