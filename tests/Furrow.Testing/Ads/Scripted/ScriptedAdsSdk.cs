using Furrow.Core.Ads;

namespace Furrow.Testing;

/// <summary>
/// An SDK for tests: it records every call in <see cref="Calls"/>, and the test decides when each answer or event
/// arrives and what it carries. Answers and events run their callbacks at once, on the test's thread.
/// </summary>
public sealed class ScriptedAdsSdk : IAdsSdk
{
    private readonly List<Action> readyCallbacks = new();

    /// <summary>Every call made on the SDK, its views and its ads, in order, as text.</summary>
    public List<string> Calls { get; } = new();

    public List<ScriptedBannerView> Banners { get; } = new();
    public List<ScriptedLoad<ScriptedInterstitialAd>> InterstitialLoads { get; } = new();
    public List<ScriptedLoad<ScriptedAppOpenAd>> AppOpenLoads { get; } = new();
    public List<ScriptedLoad<ScriptedRewardedInterstitialAd>> RewardedLoads { get; } = new();

    /// <summary>What <see cref="AnchoredAdaptiveSize"/> answers.</summary>
    public AdSize AdaptiveSize { get; set; } = new(1280, 90, AdSizeKind.AnchoredAdaptive);

    public int InitializeCalls { get; private set; }

    public void Initialize(Action onReady)
    {
        InitializeCalls++;
        Calls.Add("Initialize");
        readyCallbacks.Add(onReady);
    }

    /// <summary>Answers every start-up request made so far.</summary>
    public void CompleteInitialization()
    {
        var callbacks = readyCallbacks.ToArray();
        readyCallbacks.Clear();
        foreach (var callback in callbacks) callback();
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new ScriptedBannerView(this, Banners.Count, adUnitId, size, position);
        Calls.Add($"CreateBannerView {adUnitId} {size} {position} -> {view.Name}");
        Banners.Add(view);
        return view;
    }

    public AdSize AnchoredAdaptiveSize(int width)
    {
        Calls.Add($"AnchoredAdaptiveSize {width}");
        return AdaptiveSize;
    }

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onAnswer) =>
        Record(InterstitialLoads, "LoadInterstitialAd", adUnitId, request, onAnswer, n => new ScriptedInterstitialAd(this, n, adUnitId));

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> onAnswer) =>
        Record(AppOpenLoads, "LoadAppOpenAd", adUnitId, request, onAnswer, n => new ScriptedAppOpenAd(this, n, adUnitId));

    public void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onAnswer) =>
        Record(RewardedLoads, "LoadRewardedInterstitialAd", adUnitId, request, onAnswer, n => new ScriptedRewardedInterstitialAd(this, n, adUnitId));

    private void Record<TAd>(List<ScriptedLoad<TAd>> loads, string call, string adUnitId, AdRequest request,
        Action<TAd?, AdError?> onAnswer, Func<int, TAd> makeAd) where TAd : ScriptedFullScreenAd
    {
        var keywords = request.Keywords.Count == 0 ? "" : " [" + string.Join(",", request.Keywords.Order(StringComparer.Ordinal)) + "]";
        Calls.Add($"{call} {adUnitId}{keywords}");
        loads.Add(new ScriptedLoad<TAd>(adUnitId, request, onAnswer, () => makeAd(loads.Count(l => l.Ad != null))));
    }

    /// <summary>The calls recorded since the last <see cref="TakeCalls"/>, which it clears.</summary>
    public string[] TakeCalls()
    {
        var taken = Calls.ToArray();
        Calls.Clear();
        return taken;
    }
}
