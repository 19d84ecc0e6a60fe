using Furrow.Core.Consent;
using Furrow.Core.Scene;

namespace Furrow.Core.Ads;

/// <summary>What the ad manager and the consent step run on. The game's start-up fills it in; tests put scripted ones here.</summary>
public sealed class AdServices
{
    /// <summary>The advertising SDK; without one, ads stay off.</summary>
    public IAdsSdk? Sdk { get; set; }

    public IConsentService? Consent { get; set; }

    public AdSettings Settings { get; set; } = new();

    private readonly List<GameObject> keptClear = new();

    /// <summary>
    /// A panel no full-screen ad may cover while it is on screen (the privacy notice): the ad network opens none then,
    /// and closes one that is up when the panel comes.
    /// </summary>
    public void KeepClearOfFullScreenAds(GameObject panel)
    {
        if (!keptClear.Contains(panel)) keptClear.Add(panel);
    }

    /// <summary>A panel kept clear of full-screen ads is on screen.</summary>
    public bool KeptClearShowing
    {
        get
        {
            keptClear.RemoveAll(p => p.IsDestroyed);
            foreach (var panel in keptClear)
                if (panel.ActiveInHierarchy) return true;
            return false;
        }
    }
}
