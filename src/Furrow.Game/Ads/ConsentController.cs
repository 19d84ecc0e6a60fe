using Furrow.Core.Consent;
using Furrow.Core.Scene;

namespace Furrow.Game.Ads;

/// <summary>
/// Asks for the player's ad consent once, when its object starts. Nothing waits for it: the ad manager requests ads
/// whatever the answer. Service answers are handled on the main thread at the start of the next frame.
/// </summary>
public class ConsentController : Behaviour
{
    private IConsentService? consent;

    protected override void OnStarted()
    {
        consent = World.Ads.Consent;
        if (consent == null)
        {
            World.Log.Error("No consent service is set up (World.Ads.Consent), so consent is not asked");
            return;
        }
        consent.RequestConsentInfoUpdate(new ConsentRequest(UnderAgeOfConsent: false), error => World.Post(() => OnUpdated(error)));
    }

    private void OnUpdated(ConsentError? error)
    {
        if (error != null)
        {
            World.Log.Error(error.ToString());
            return;
        }
        consent!.LoadAndShowConsentFormIfRequired(formError => World.Post(() => OnFormDismissed(formError)));
    }

    private void OnFormDismissed(ConsentError? formError)
    {
        World.Log.Info("Consent form Required");
        if (formError != null)
        {
            World.Log.Error(formError.ToString());
            return;
        }
        // Asked for completeness; ad requests don't depend on consent.
        _ = consent!.CanRequestAds();
    }
}
