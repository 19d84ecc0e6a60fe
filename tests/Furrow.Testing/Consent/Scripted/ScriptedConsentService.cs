using Furrow.Core.Consent;

namespace Furrow.Testing;

/// <summary>A consent service for tests: it records every call, and the test answers the update and the form.</summary>
public sealed class ScriptedConsentService : IConsentService
{
    private Action<ConsentError?>? onUpdated;
    private Action<ConsentError?>? onDismissed;

    public List<string> Calls { get; } = new();
    public ConsentRequest? LastRequest { get; private set; }

    /// <summary>What <see cref="CanRequestAds"/> answers.</summary>
    public bool CanRequestAdsAnswer { get; set; } = true;

    public void RequestConsentInfoUpdate(ConsentRequest request, Action<ConsentError?> onComplete)
    {
        LastRequest = request;
        onUpdated = onComplete;
        Calls.Add($"RequestConsentInfoUpdate underAge={request.UnderAgeOfConsent}");
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed)
    {
        this.onDismissed = onDismissed;
        Calls.Add("LoadAndShowConsentFormIfRequired");
    }

    public bool CanRequestAds()
    {
        Calls.Add("CanRequestAds");
        return CanRequestAdsAnswer;
    }

    /// <summary>Answers the pending update, with an error text or none.</summary>
    public void CompleteUpdate(string? error = null) => Take(ref onUpdated, "update")(error == null ? null : new ConsentError(error));

    /// <summary>Ends the pending form step, with a form error text or none.</summary>
    public void DismissForm(string? error = null) => Take(ref onDismissed, "form")(error == null ? null : new ConsentError(error));

    private static Action<ConsentError?> Take(ref Action<ConsentError?>? pending, string what)
    {
        var callback = pending ?? throw new InvalidOperationException($"No consent {what} is waiting for an answer");
        pending = null;
        return callback;
    }
}
