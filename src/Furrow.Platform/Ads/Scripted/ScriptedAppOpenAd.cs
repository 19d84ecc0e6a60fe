/*
 * Scripted app-open ad whose Show only calls the base's RecordShow, under kind "appOpen".
 */
namespace Furrow.Platform.Ads.Scripted;

public sealed class ScriptedAppOpenAd : ScriptedFullScreenAd, IAppOpenAd
{
    internal ScriptedAppOpenAd(ScriptedAdsSdk sdk, int number, string adUnitId) : base(sdk, "appOpen", number, adUnitId) { }

    public void Show() => RecordShow();
}
