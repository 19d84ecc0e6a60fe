using System.Diagnostics.CodeAnalysis;
using Furrow.Game.Ads;
using Furrow.Core.Runtime;
using Furrow.Game.State;
using Furrow.Core.Scene;

namespace Furrow.Game.Level;

[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public partial class Gamemanager
{
    /// <summary>
    /// The first report of a win or a failure in this load decides the level for good: later reports of either
    /// end at once. So a level pays at most once and never shows both result panels.
    /// </summary>
    private bool TryDecide(bool won)
    {
        if (win || fail) return false;
        if (won) win = true;
        else fail = true;
        return true;
    }

    /// <summary>The level completion sequence, not started: the caller runs it on its own behaviour.</summary>
    public IEnumerator<Wait> Complete()
    {
        if (!TryDecide(won: true)) yield break;
        yield return Wait.For(4f);
        victoryPanel.SetActive(true);
        congratulationsound.SetActive(false);
        yield return Wait.For(3f);
        victoryPanel.SetActive(false);
        Panel[0].SetActive(true);
        PayForLevel();
        SetLevelTimer(false);
    }

    /// <summary>
    /// A successful finish: the level's fireworks and the congratulation sound, and the completion run on the
    /// behaviour given (the vehicle that finished), so it ends with it.
    /// </summary>
    public void Celebrate(Behaviour on)
    {
        Fireworks[LevelNo].SetActive(true);
        congratulationsound.SetActive(true);
        on.StartSequence(Complete());
    }

    public void complete1() => StartSequence(Victory());

    private IEnumerator<Wait> Victory()
    {
        if (!TryDecide(won: true)) yield break;
        daymodemusic.SetActive(false);
        victoryPanel.SetActive(true);
        yield return Wait.For(3f);
        victoryPanel.SetActive(false);
        Panel[0].SetActive(true);
        PayForLevel();
    }

    public void completetest() => StartSequence(testcompl());

    private IEnumerator<Wait> testcompl()
    {
        if (!TryDecide(won: true)) yield break;
        yield return Wait.For(15f);
        bucketimage.SetActive(true);
        yield return Wait.For(23f);
        Panel[0].SetActive(true);
        bucketimage.SetActive(false);
        PayForLevel();
    }

    public void Fail() => StartSequence(Failcall());

    /// <summary>As <see cref="Fail()"/>, saying why in a few words (a run's summary line reports the first reason).</summary>
    public void Fail(string because)
    {
        if (!win && !fail) FailedBecause ??= because;
        Fail();
    }

    /// <summary>The level was won in this load.</summary>
    public bool Won => win;

    /// <summary>The level failed in this load.</summary>
    public bool Failed => fail;

    /// <summary>Why the level failed, when the caller said; null otherwise.</summary>
    public string? FailedBecause { get; private set; }

    private IEnumerator<Wait> Failcall()
    {
        if (!TryDecide(won: false)) yield break;
        NoticeFor = NoticeLead.Result;
        foreach (var w in Play(AdNotice.Around(comercialpnl, () => daymodemusic.SetActive(false)))) yield return w;
        Panel[1].SetActive(true);
        SetLevelTimer(false);
    }

    private void PayForLevel()
    {
        Totalcoins.Content = "1000";
        Coins.PayForLevel(World.Store);
        World.Store.SetInt(StoredKeys.Level(LevelNo), 1);
        World.Game.CallAds.Current?.showIntersitial();
    }
}
