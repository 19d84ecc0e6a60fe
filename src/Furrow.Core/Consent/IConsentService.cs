namespace Furrow.Core.Consent;

/// <summary>
/// The SDK's user-consent service. It stores the player's answer itself. Callbacks may come from any thread;
/// listeners move them onto the main thread (<see cref="World.Post"/>).
/// </summary>
public interface IConsentService
{
    /// <summary>Refreshes what the service knows about the player's consent; the callback runs once, with an error or none.</summary>
    void RequestConsentInfoUpdate(ConsentRequest request, Action<ConsentError?> onComplete);

    /// <summary>Shows the consent form when one is needed; the callback runs once when the form step is over.</summary>
    void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed);

    bool CanRequestAds();
}
