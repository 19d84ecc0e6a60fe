using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Ads;

/// <summary>The notice around an interstitial: the notice for 2 s, then the ad, 1 s more, then the loading panel for 1 s.</summary>
public static class AdNotice
{
    public static IEnumerator<Wait> Show(GameObject notice, GameObject loading)
    {
        var around = Around(notice);
        while (around.MoveNext()) yield return around.Current;
        loading.SetActive(true);
        yield return Wait.For(1f);
        loading.SetActive(false);
    }

    /// <summary>
    /// The notice for 2 s, then the ad, 1 s more, and the notice goes; what follows is the caller's.
    /// <paramref name="withNotice"/> runs as the notice shows, in the same frame.
    /// </summary>
    public static IEnumerator<Wait> Around(GameObject notice, Action? withNotice = null)
    {
        notice.SetActive(true);
        withNotice?.Invoke();
        yield return Wait.For(2f);
        notice.World.Game.CallAds.Current?.showIntersitial();
        yield return Wait.For(1f);
        notice.SetActive(false);
    }
}
