using System.Diagnostics.CodeAnalysis;
using Furrow.Game.Ads;
using Furrow.Core.Physics;
using Furrow.Core.Runtime;
using Furrow.Game.State;

namespace Furrow.Game.Level;

[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public partial class Gamemanager
{
    /// <summary>What the notice last switched on leads to: the screen it names and counts down to.</summary>
    public NoticeLead NoticeFor { get; private set; }

    /// <summary>Freezes what the player drives and stops the level's countdown; the game clock keeps running.</summary>
    public void Pause()
    {
        World.Game.CallAds.Current?.showIntersitial();
        daymodemusic.SetActive(false);
        PlayerObject.GetComponent<Rigidbody>()!.IsKinematic = true;
        SetLevelTimer(false);
        NoticeFor = NoticeLead.PauseMenu;
        StartSequence(Pausecall());
    }

    private IEnumerator<Wait> Pausecall()
    {
        var notice = AdNotice.Show(comercialpnl, loadingads);
        while (notice.MoveNext()) yield return notice.Current;
        // The pause panel waits until the notice has played to its end.
        Panel[2].SetActive(true);
    }

    public void Resume()
    {
        Clock.TimeScale = 1f;
        Disableallpanels();
        World.Game.CallAds.Current?.hideBottomLeftBanner();
        loadingads.SetActive(false);
        PlayerObject.GetComponent<Rigidbody>()!.IsKinematic = false;
        SetLevelTimer(true);
        daymodemusic.SetActive(true);
    }

    public void Disableallpanels()
    {
        for (int i = 0; i < Panel.Length; i++) Panel[i].SetActive(false);
    }

    public void Home()
    {
        World.Game.CallAds.Current?.hideBottomLeftBanner();
        Panel[1].SetActive(false);
        Panel[2].SetActive(false);
        NoticeFor = NoticeLead.MainMenu;
        StartSequence(Homecall());
    }

    private IEnumerator<Wait> Homecall()
    {
        // The notice plays out first, then the loading screen stands for 2 s before the scene
        // changes.
        foreach (var w in Play(AdNotice.Around(comercialpnl))) yield return w;
        Loading.SetActive(true);
        yield return Wait.For(2f);
        World.LoadScene("Mainmenu");
    }

    public void Levels() => World.LoadScene("LevelSelection");

    public void Restart()
    {
        Loading.SetActive(true);
        World.Game.CallAds.Current?.showBottomLeftBanner();
        Panel[0].SetActive(false);
        ReloadScene();
        StartSequence(Restartcall());
    }

    // The reload replaces this scene at the end of the frame, so only the first wait of this runs.
    private IEnumerator<Wait> Restartcall()
    {
        yield return Wait.For(2f);
        World.Game.CallAds.Current?.hideBottomLeftBanner();
        Panel[2].SetActive(false);
        Panel[1].SetActive(false);
        Loading.SetActive(false);
    }

    public void next()
    {
        Panel[0].SetActive(false);
        StartSequence(nextcall());
    }

    private IEnumerator<Wait> nextcall()
    {
        if (Plan.Next is not int following)
        {
            World.Game.CallAds.Current?.showIntersitial();
            World.LoadScene("Mainmenu");
            yield break;
        }
        World.Game.levelNo = following;
        Loading.SetActive(true);
        World.Game.CallAds.Current?.showIntersitial();
        yield return Wait.For(3f);
        ReloadScene();
        yield return Wait.For(1f);
        Loading.SetActive(false);
    }

    /// <summary>
    /// The level number is static and outlives the scene, so the same scene comes back as whichever
    /// level it names: the same one for Restart, the next one for nextcall.
    /// </summary>
    private void ReloadScene() => World.LoadScene(World.ActiveScene.BuildIndex);

    /// <summary>Closes the information panel and releases the vehicle that bumping into it froze.</summary>
    public void ok2()
    {
        identifierpanel.SetActive(false);
        culti[World.Game._index].Enabled = true;
        Vehicle.GetComponent<Rigidbody>()!.IsKinematic = false;
        playerbtn.SetActive(true);
    }

    public void cultivatorbutton() => identifierpanel.SetActive(false);

    public void ok3()
    {
        firepanel.SetActive(false);
        // Victory ends at once if the level is already decided, so closing this panel after a
        // failure neither pays nor shows the win panel.
        StartSequence(Victory());
    }

    public void lvl22ok() => GameObject.GetComponent<Rigidbody>()!.Drag = 0.01f;

    /// <summary>The information panel's "Show route": what the level's file shows then.</summary>
    public void arowon() => new Timeline(Plan.ShowRoute, this).RunToEnd();

    private static IEnumerable<Wait> Play(IEnumerator<Wait> script)
    {
        while (script.MoveNext()) yield return script.Current;
    }
}
