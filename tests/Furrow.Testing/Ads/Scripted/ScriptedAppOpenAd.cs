/*
 * Stands in for an app-open ad: showing it only records the call and marks it used.
 */
using Furrow.Core.Ads;

namespace Furrow.Testing;

public sealed class ScriptedAppOpenAd : ScriptedFullScreenAd, IAppOpenAd
{
    internal ScriptedAppOpenAd(ScriptedAdsSdk sdk, int number, string adUnitId) : base(sdk, "appOpen", number, adUnitId) { }

    public void Show() => RecordShow();
}
