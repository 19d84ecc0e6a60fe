/*
 * Gives each banner slot a view and keeps it in step with what the screens ask for.
 * CreateBannerView, run once the SDK has initialised, builds the view for each filled entry of
 * banner, subscribes to its events and requests an ad. A slot and its view share one index in
 * banner and _bannerView. showBannerAd and hideBanner record the wish in isAlreadyShowing, while
 * the load handlers keep bannerLoaded. SDK events pass through World.Post and are dropped if their
 * view has been replaced by then.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Furrow.Core.Ads;

namespace Furrow.Game.Ads;

[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public partial class AdmobAdManager
{
    public void showBannerAd(int index)
    {
        if (stopShowingAds || !IsSlot(index)) return;
        // Without a view the call ends before the flag is touched, so a request made before
        // CreateBannerView has run is not remembered.
        var view = ViewOf(index);
        if (view == null) return;
        var slot = banner[index];
        if (slot.bannerLoaded)
        {
            if (slot.isAlreadyShowing) return;
            slot.isAlreadyShowing = true;
            view.Show();
            Info("Banner Showing: " + index + "banner bool :" + slot.isAlreadyShowing);
        }
        else
        {
            // Wanted from now on, so the loaded handler leaves the view up when the ad arrives.
            LoadBannerAd(index);
            // Setting the flag after the request is soon enough, because OnBannerLoaded is posted
            // to the start of the next frame.
            slot.isAlreadyShowing = true;
        }
    }

    public void hideBanner(int index)
    {
        if (stopShowingAds || !IsSlot(index)) return;
        var view = ViewOf(index);
        if (view == null) return;
        // Cleared even while an ad is still loading, so that OnBannerLoaded hides the view when
        // the ad arrives.
        banner[index].isAlreadyShowing = false;
        view.Hide();
        Info("Banner Hidden: " + index);
    }

    /// <summary>Clears the wanted banners away for an app-open ad; the flags stay, so they come back after it.</summary>
    public void hideBannerAdsForAppOpen()
    {
        for (int i = 0; i < banner.Length; i++)
            if (banner[i] is { isAlreadyShowing: true }) ViewOf(i)?.Hide();
    }

    /// <summary>
    /// Brings back the slots still flagged as wanted; one that hideBanner cleared in the meantime
    /// stays hidden.
    /// </summary>
    public void showBannersForAppOpenAd()
    {
        for (int i = 0; i < banner.Length; i++)
            if (banner[i] is { isAlreadyShowing: true }) ViewOf(i)?.Show();
    }

    private void CreateBannerView()
    {
        if (stopShowingAds || sdk == null) return;
        for (int i = 0; i < banner.Length; i++)
        {
            Info(i + " + " + banner.Length);
            Info("Creating Banner With Index" + i);
            // Grows with the loop, to lengths 1, 2 and 3 for three slots, because
            // CreateBannerViewCustom indexes this array without checking its length.
            if (_bannerView.Length < i + 1) Array.Resize(ref _bannerView, i + 1);
            var slot = banner[i];
            if (slot == null)
            {
                World.Log.Error($"{nameof(AdmobAdManager)}.{nameof(banner)}[{i}] is empty, so that slot gets no banner");
                continue;
            }
            slot.BannerId = TestUnitRule(slot.BannerId, TestAdUnits.Banner);
            CreateBannerViewCustom(i);
            var view = _bannerView[i];
            if (view == null) continue;
            // Subscribed before the request, so the handlers are in place for whatever answer it
            // brings.
            ListenToAdEvents(view, i);
            LoadBannerAd(i);
        }
    }

    private void CreateBannerViewCustom(int index)
    {
        if (stopShowingAds || sdk == null || !IsSlot(index)) return;
        var slot = banner[index];
        _bannerView[index]?.Destroy();
        // Emptied first, so that a slot whose size can't be resolved has no view, and late events
        // of the destroyed one fail IsCurrentView.
        _bannerView[index] = null;
        var size = slot._AdSize(sdk, World.Log);
        if (size == null)
        {
            World.Log.Error($"{nameof(AdmobAdManager)}.{nameof(banner)}[{index}].{nameof(bannerView.adSize)} is {(int)slot.adSize}, which is no banner size, so that slot gets no banner");
            return;
        }
        _bannerView[index] = sdk.CreateBannerView(slot.BannerId ?? TestAdUnits.Banner, size, slot.BannerPosition);
    }

    private void LoadBannerAd(int index)
    {
        if (stopShowingAds || !IsSlot(index)) return;
        ViewOf(index)?.LoadAd(new AdRequest());
    }

    private void ListenToAdEvents(IBannerView view, int index)
    {
        view.Loaded += () => World.Post(() => OnBannerLoaded(view, index));
        view.LoadFailed += error => World.Post(() => OnBannerLoadFailed(view, index, error));
        view.ImpressionRecorded += () => World.Post(() =>
        {
            if (IsCurrentView(view, index)) Info("banner recorded impression");
        });
        view.Paid += value => World.Post(() =>
        {
            if (IsCurrentView(view, index))
                Info(string.Format(CultureInfo.InvariantCulture, "admob Banner {0} paid {1} {2}.", index, value.Value, value.CurrencyCode));
        });
    }

    private void OnBannerLoaded(IBannerView view, int index)
    {
        if (!IsCurrentView(view, index)) return;
        var slot = banner[index];
        slot.bannerLoaded = true;
        // CreateBannerView requests ads for slots that no screen has asked for yet, so an unwanted
        // one is hidden on arrival.
        if (!slot.isAlreadyShowing) view.Hide();
        Info("Banner ad loaded: " + index);
    }

    private void OnBannerLoadFailed(IBannerView view, int index, AdError error)
    {
        if (!IsCurrentView(view, index)) return;
        // The next showBannerAd then takes the loading branch, even if the slot is already flagged
        // as wanted.
        banner[index].bannerLoaded = false;
        Info(error.ToString());
    }

    private bool IsSlot(int index) => index >= 0 && index < banner.Length && banner[index] != null;

    /// <summary>
    /// Checks its own array's length, since _bannerView is empty until CreateBannerView grows it
    /// and can be shorter than banner.
    /// </summary>
    private IBannerView? ViewOf(int index) => index >= 0 && index < _bannerView.Length ? _bannerView[index] : null;

    /// <summary>Events of a view that has since been replaced say nothing about the slot.</summary>
    private bool IsCurrentView(IBannerView view, int index) => IsSlot(index) && ViewOf(index) == view;
}
