using System.Diagnostics.CodeAnalysis;
using Furrow.Game.Ads;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

/// <summary>
/// The main menu: play (with its ad notice), settings (steering choice, sound, quality), exit and the store links.
/// It loads no scene itself; the play button's own bindings move on.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class MainMenu : Behaviour
{
    public GameObject SettingPanel = null!;
    public GameObject Exitpanel = null!;
    public GameObject comercialpnl = null!;
    public GameObject loadingads = null!;
    public GameObject steeringon = null!, steeringoff = null!;
    public GameObject arrowson = null!, arrowsoff = null!;
    public LinkSettings Links = new();

    protected override void OnStarted()
    {
        Clock.TimeScale = 1f;
        switch (World.Store.GetInt(StoredKeys.Control))
        {
            case 0:
                ShowControl(steering: true);
                break;
            case 1:
                ShowControl(steering: false);
                break;
        }
        var ads = World.Game.CallAds.Current;
        ads?.hideBottomLeftBanner();
        ads?.Extra();
    }

    private void ShowControl(bool steering)
    {
        steeringon.SetActive(steering);
        steeringoff.SetActive(!steering);
        arrowson.SetActive(!steering);
        arrowsoff.SetActive(steering);
    }

    public void Play()
    {
        World.Game.CallAds.Current?.showBottomLeftBanner();
        StartSequence(Playcall());
    }

    private IEnumerator<Wait> Playcall() => AdNotice.Show(comercialpnl, loadingads);

    public void Setting() => SettingPanel.SetActive(true);
    public void Settingclose() => SettingPanel.SetActive(false);
    public void Exit() => Exitpanel.SetActive(true);
    public void No() => Exitpanel.SetActive(false);
    public void yes() => World.Device.Quit();

    public void Streeingctrl()
    {
        World.Vehicles.ControlMode = ControlMode.SteeringWheel;
        steeringon.SetActive(true);
        arrowson.SetActive(false);
        World.Store.SetInt(StoredKeys.Control, 0);
    }

    public void Buttonctrl()
    {
        World.Vehicles.ControlMode = ControlMode.TouchButtons;
        steeringon.SetActive(false);
        arrowson.SetActive(true);
        World.Store.SetInt(StoredKeys.Control, 1);
    }

    /// <summary>A global mute for the running app; the stored flag is never read back.</summary>
    public void musicOnn()
    {
        World.Store.SetInt(StoredKeys.Sound, 1);
        World.Audio.ListenerVolume = 1f;
    }

    public void musicOff()
    {
        World.Store.SetInt(StoredKeys.Sound, 0);
        World.Audio.ListenerVolume = 0f;
    }

    /// <summary>
    /// Quality from memory: below 2500 MB gives 1; 3001 to 4999 gives 2; above 5000 gives 3; other sizes keep it.
    /// Pressing it is the player's choice, which the start screen then keeps.
    /// </summary>
    public void quality()
    {
        World.Options.QualityChosen = true;
        World.Options.CustomGraphics = null;
        if (World.Device.SystemMemoryMB < 2500) World.Render.SetQualityLevel(1, true);
        if (World.Device.SystemMemoryMB > 3000 && World.Device.SystemMemoryMB < 5000) World.Render.SetQualityLevel(2, true);
        else if (World.Device.SystemMemoryMB > 5000) World.Render.SetQualityLevel(3, true);
    }

    public void Rateus() => World.Device.OpenUrl(Links.StorePage(World.Device.AppIdentifier));
    public void More() => World.Device.OpenUrl(Links.Developer);
    public void Privacy() => World.Device.OpenUrl(Links.Privacy);
    public void Ad() => World.Device.OpenUrl(Links.Promotion);
    public void HeavyTruckAd() => World.Device.OpenUrl(Links.HeavyTruckPromotion);
    public void CarAd() => World.Device.OpenUrl(Links.CarPromotion);
}
