using Furrow.Core.Runtime;
using Furrow.Core.Scene;

namespace Furrow.Game.Ads;

/// <summary>The notice around an interstitial: the notice for 2 s, then the ad, 1 s more, then the loading panel for 1 s.</summary>
public static class AdNotice
{
    public static IEnumerator<Wait> Show(GameObject notice, GameObject loading)
    {
        notice.SetActive(true);
        yield return Wait.For(2f);
        CallAds.Current?.showIntersitial();
        yield return Wait.For(1f);
        notice.SetActive(false);
        loading.SetActive(true);
        yield return Wait.For(1f);
        loading.SetActive(false);
    }
}
