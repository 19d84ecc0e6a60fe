/*
 * Checks the consent step: the order of its service calls, how its failures are logged, and that
 * the ad manager does not wait for it. Start puts a scripted service and the controller into a
 * rig's world and runs a frame, which sends the update request; tests then answer it by hand.
 */
using Furrow.Game.Ads;
using Furrow.Testing;

namespace Furrow.Game.Tests.Ads;

public class ConsentControllerTests
{
    private static (AdRig, ScriptedConsentService) Start()
    {
        var rig = new AdRig();
        var consent = new ScriptedConsentService();
        // Set before the controller is created, because the controller looks for the service when
        // it starts.
        rig.T.World.Ads.Consent = consent;
        rig.T.World.CreateObject("Consent").AddComponent<ConsentController>();
        rig.Frame();
        // Empties the rig's lists but not the service's own, so the update request can still be
        // asserted.
        rig.Settle();
        return (rig, consent);
    }

    [Theory]
    // update error, form error, service calls after the update request, log lines
    [InlineData("Network unreachable.", null, "", "E: Network unreachable.")]
    [InlineData(null, "Form unavailable.", "LoadAndShowConsentFormIfRequired", "Consent form Required|E: Form unavailable.")]
    [InlineData(null, null, "LoadAndShowConsentFormIfRequired|CanRequestAds", "Consent form Required")]
    public void Consent_step_runs_once_and_reports_failures_only_to_the_log(string? updateError, string? formError, string calls, string log)
    {
        var (rig, consent) = Start();
        using var _ = rig;
        Assert.Equal(["RequestConsentInfoUpdate underAge=False"], consent.Calls);
        consent.Calls.Clear();

        consent.CompleteUpdate(updateError);
        rig.Frame();
        // After a failed update no form is loaded, so there is none to dismiss.
        if (updateError == null)
        {
            consent.DismissForm(formError);
            rig.Frame();
        }

        Assert.Equal(calls.Length == 0 ? [] : calls.Split('|'), consent.Calls);
        Assert.Equal(log.Split('|'), rig.TakeLog());
    }

    [Fact]
    public void Ad_manager_starts_and_loads_without_waiting_for_consent()
    {
        var (rig, consent) = Start();
        using var _ = rig;
        // The update request is still unanswered here, yet banners and interstitials load.
        rig.Ready();
        Assert.NotEmpty(rig.Sdk.InterstitialLoads);
        Assert.Equal(2, rig.Sdk.Banners.Count);
        Assert.Single(consent.Calls);
    }

    [Fact]
    public void Without_a_consent_service_the_step_says_so_and_play_goes_on()
    {
        using var rig = new AdRig();
        rig.T.World.CreateObject("Consent").AddComponent<ConsentController>();
        rig.Frame();
        // Nothing was settled, so the log may hold other startup lines and is searched instead of
        // compared whole.
        Assert.Contains("E: No consent service is set up (World.Ads.Consent), so consent is not asked", rig.TakeLog());
    }
}
