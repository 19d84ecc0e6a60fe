using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

/// <summary>
/// The start screen: a splash, then the privacy notice at 5 s; its acknowledge button shows the loading panel and
/// moves on to the scene at index 1. Also picks the graphics quality from the device's memory.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class LoadScene : Behaviour
{
    /// <summary>Above this much memory (MB) the device starts at quality 2, else 0.</summary>
    public const int HighQualityMemoryMB = 3072;

    public GameObject splash = null!;
    public GameObject privicy = null!;
    public GameObject loading = null!;
    public LinkSettings Links = new();

    protected override void OnStarted()
    {
        Clock.TimeScale = 1f;
        // The level from memory is only a first guess: once the player has chosen one, it stays.
        if (!World.Options.QualityChosen) World.Render.SetQualityLevel(World.Device.SystemMemoryMB > HighQualityMemoryMB ? 2 : 0, true);
        StartSequence(Loadescene());
        World.Game.CallAds.Current?.Extra();
        World.Ads.KeepClearOfFullScreenAds(privicy);
    }

    private IEnumerator<Wait> Loadescene()
    {
        yield return Wait.For(2f);
        World.Game.CallAds.Current?.showIntersitial();
        yield return Wait.For(3f);
        privicy.SetActive(true);
    }

    public void ok() => StartSequence(okcall());

    private IEnumerator<Wait> okcall()
    {
        loading.SetActive(true);
        privicy.SetActive(false);
        yield return Wait.For(5f);
        World.LoadSceneAsync(1);
        yield return Wait.For(2f);
        loading.SetActive(false);
        splash.SetActive(false);
    }

    public void Privacy() => World.Device.OpenUrl(Links.Privacy);
}
