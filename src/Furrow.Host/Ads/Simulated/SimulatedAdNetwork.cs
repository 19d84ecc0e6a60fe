using Furrow.Core.Logging;
using Furrow.Core;
using Furrow.Core.Ads;
using Furrow.Host.Consent.Simulated;

namespace Furrow.Host.Ads.Simulated;

/// <summary>
/// An ad network that never leaves the machine. Loads are answered after a short real-time delay, filled at the set
/// rate; loads made before start-up wait for it. What is on screen is exposed for the window to draw as test-ad
/// placeholders: <see cref="Banners"/> and <see cref="FullScreenAd"/>, which the player closes with
/// <see cref="SimulatedFullScreenAd.Close"/>, or which closes itself after <see cref="SimulatedAdNetworkSettings.FullScreenSeconds"/>.
/// Full-screen ads are capped (<see cref="SimulatedAdNetworkSettings.FullScreenCapSeconds"/>), and none opens, or stays
/// open, while the screen shows something it must not cover: the consent form, or a panel the game keeps clear
/// (<see cref="AdServices.KeepClearOfFullScreenAds"/>). Runs on the main thread, deterministic for a seed.
/// </summary>
public sealed class SimulatedAdNetwork : IAdsSdk
{
    public const string Currency = "USD";
    public const string TestAdLabel = "Test ad";

    private readonly World world;
    private readonly Random random;
    private readonly List<(double Due, Action Work)> pending = new();
    private readonly List<Action> due = new();
    private readonly List<Action> waitingForStart = new();
    private readonly List<SimulatedBannerView> banners = new();
    private readonly double fillRate;
    private bool starting;
    private int responses;
    private double lastFullScreenAt = double.NegativeInfinity, fullScreenOpenedAt;

    /// <summary>Attaches the network to the world: a persistent object lets it answer at each frame.</summary>
    public SimulatedAdNetwork(World world, SimulatedAdNetworkSettings settings)
    {
        this.world = world;
        Settings = settings;
        random = new Random(settings.Seed);
        fillRate = settings.FillRate;
        if (!(fillRate >= 0 && fillRate <= 1))
        {
            world.Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Ad network setting {nameof(settings.FillRate)} is {settings.FillRate}; it must be from 0 to 1, so 1 is used"));
            fillRate = 1;
        }
        var pumpObject = world.CreateObject("Simulated ad network");
        world.MarkPersistent(pumpObject);
        pumpObject.AddComponent<AdNetworkPump>().Network = this;
    }

    public SimulatedAdNetworkSettings Settings { get; }
    public bool IsStarted { get; private set; }

    /// <summary>Every banner view not yet destroyed, in creation order; draw those with <see cref="SimulatedBannerView.IsOnScreen"/>.</summary>
    public IReadOnlyList<SimulatedBannerView> Banners => banners;

    /// <summary>The full-screen ad covering the screen, if any.</summary>
    public SimulatedFullScreenAd? FullScreenAd { get; private set; }

    internal ILog Log => world.Log;

    /// <summary>Whole seconds until the full-screen ad on screen closes itself (for its countdown); 0 when none is up.</summary>
    public int FullScreenSecondsLeft => FullScreenAd == null ? 0
        : Math.Max(0, (int)Math.Ceiling(Settings.FullScreenSeconds - (world.Clock.RealTimeAsDouble - fullScreenOpenedAt)));

    private bool InsideCap => world.Clock.RealTimeAsDouble - lastFullScreenAt < Settings.FullScreenCapSeconds;

    /// <summary>The consent form or a panel the game keeps clear is on screen: no full-screen ad may cover it.</summary>
    public bool MustStayClear => world.Ads.Consent is SimulatedConsentService { IsFormShowing: true } || world.Ads.KeptClearShowing;

    public void Initialize(Action onReady)
    {
        if (IsStarted)
        {
            Schedule(0, onReady);
            return;
        }
        waitingForStart.Add(onReady);
        if (starting) return;
        starting = true;
        Schedule(Settings.StartDelaySeconds, () =>
        {
            IsStarted = true;
            var waiting = waitingForStart.ToArray();
            waitingForStart.Clear();
            foreach (var work in waiting) work();
        });
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new SimulatedBannerView(this, adUnitId, size, position);
        banners.Add(view);
        return view;
    }

    public AdSize AnchoredAdaptiveSize(int width)
    {
        int w = width == AdSize.FullWidth ? Settings.ScreenWidth : Math.Max(1, width);
        // Our own rule: about an eighth of the width, between a phone banner's and a leaderboard's height.
        return new AdSize(w, Math.Clamp(w / 8, 50, 90), AdSizeKind.AnchoredAdaptive);
    }

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onAnswer) =>
        Load(() => onAnswer(new SimulatedInterstitialAd(this, adUnitId, NextResponse(adUnitId)), null), error => onAnswer(null, error), fullScreen: true);

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> onAnswer) =>
        Load(() => onAnswer(new SimulatedAppOpenAd(this, adUnitId, NextResponse(adUnitId)), null), error => onAnswer(null, error), fullScreen: true);

    public void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onAnswer) =>
        Load(() => onAnswer(new SimulatedRewardedInterstitialAd(this, adUnitId, NextResponse(adUnitId), new Reward(Settings.RewardType, Settings.RewardAmount)), null),
            error => onAnswer(null, error), fullScreen: true);

    /// <summary>Answers a load once the network has started and the load delay has passed; a full-screen one inside the cap gets no fill.</summary>
    internal void Load(Action fill, Action<AdError> fail, bool fullScreen = false)
    {
        void Answer()
        {
            bool capped = fullScreen && InsideCap;
            if (!capped && random.NextDouble() < fillRate) fill();
            else fail(new AdError(Settings.NoFillError));
        }
        if (IsStarted) Schedule(Settings.LoadDelaySeconds, Answer);
        else waitingForStart.Add(() => Schedule(Settings.LoadDelaySeconds, Answer));
    }

    /// <summary>Runs the work after what the network's listeners posted in answer to it (it is posted after them).</summary>
    internal void AfterPostedAnswers(Action work) => world.Post(work);

    internal AdValue NextPaidValue() => new(random.Next(500, 20_000), Currency);

    private string NextResponse(string adUnitId) => $"Simulated response {++responses} for {adUnitId}";

    internal void Remove(SimulatedBannerView view) => banners.Remove(view);

    internal void Present(SimulatedFullScreenAd ad)
    {
        if (!ad.CanShowAd())
        {
            ad.RaiseFailedToOpen(new AdError("The ad was already shown or destroyed."));
            return;
        }
        if (MustStayClear)
        {
            ad.RaiseFailedToOpen(new AdError("A full-screen ad may not open over the consent form or the privacy notice."));
            return;
        }
        ad.MarkUsed();
        if (FullScreenAd != null)
        {
            ad.RaiseFailedToOpen(new AdError("Another full-screen ad is on screen."));
            return;
        }
        if (InsideCap)
        {
            ad.RaiseFailedToOpen(new AdError(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Frequency cap: one full-screen ad in {Settings.FullScreenCapSeconds} s.")));
            return;
        }
        FullScreenAd = ad;
        lastFullScreenAt = fullScreenOpenedAt = world.Clock.RealTimeAsDouble;
        ad.RaiseOpened();
    }

    internal void Dismiss(SimulatedFullScreenAd ad)
    {
        if (FullScreenAd != ad) return;
        FullScreenAd = null;
        ad.RaiseClosed();
    }

    private void Schedule(float seconds, Action work) => pending.Add((world.Clock.RealTimeAsDouble + Math.Max(0, seconds), work));

    /// <summary>
    /// Closes a full-screen ad whose time is up or that would cover the consent form or a kept-clear panel, then runs
    /// the answers that are due. The pump calls it each frame.
    /// </summary>
    internal void Update()
    {
        if (FullScreenAd is { } open && (FullScreenSecondsLeft == 0 || MustStayClear)) open.Close();
        if (pending.Count == 0) return;
        double now = world.Clock.RealTimeAsDouble;
        for (int i = 0; i < pending.Count;)
        {
            if (pending[i].Due <= now)
            {
                due.Add(pending[i].Work);
                pending.RemoveAt(i);
            }
            else i++;
        }
        for (int i = 0; i < due.Count; i++) due[i]();
        due.Clear();
    }
}
