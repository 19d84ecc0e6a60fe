using Furrow.Core.Consent;

namespace Furrow.Core.Ads;

/// <summary>What the ad manager and the consent step run on. The game's start-up fills it in; tests put scripted ones here.</summary>
public sealed class AdServices
{
    /// <summary>The advertising SDK; without one, ads stay off.</summary>
    public IAdsSdk? Sdk { get; set; }

    public IConsentService? Consent { get; set; }

    public AdSettings Settings { get; set; } = new();
}
