using Furrow.Core.Logging;
using Furrow.Core.Consent;
using Furrow.Host.Files;

namespace Furrow.Host.Consent.Simulated;

/// <summary>
/// A consent service that keeps the player's answer in its own file in the data directory. Without an answer the
/// form is required: it stays up (<see cref="IsFormShowing"/>) for the window to draw, without stopping play, until
/// the player answers with <see cref="Answer"/>.
/// </summary>
public sealed class SimulatedConsentService : IConsentService
{
    public const string FileName = "consent.txt";
    private const string Granted = "granted";
    private const string Refused = "refused";

    /// <summary>How much of a file holding neither answer the log shows.</summary>
    private const int ExcerptLength = 40;

    private readonly ILog log;
    private Action<ConsentError?>? onDismissed;
    private bool? consented;
    private bool read;

    public SimulatedConsentService(string dataDirectory, ILog log)
    {
        this.log = log;
        FilePath = Path.Combine(dataDirectory, FileName);
    }

    public string FilePath { get; }

    /// <summary>The player's stored answer: true consented, false refused, null not asked yet.</summary>
    public bool? Consented
    {
        get
        {
            if (!read) ReadAnswer();
            return consented;
        }
    }

    public bool IsFormShowing => onDismissed != null;

    /// <summary>
    /// Off for a run that skips the start screens (straight into a level): the form step then ends at once without an
    /// answer, and the form comes at the next normal start.
    /// </summary>
    public bool AskThisRun { get; set; } = true;

    public void RequestConsentInfoUpdate(ConsentRequest request, Action<ConsentError?> onComplete)
    {
        ReadAnswer();
        onComplete(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed)
    {
        if (Consented != null || !AskThisRun)
        {
            onDismissed(null);
            return;
        }
        if (IsFormShowing)
        {
            onDismissed(new ConsentError("The consent form is already showing."));
            return;
        }
        this.onDismissed = onDismissed;
    }

    /// <summary>Ads may be requested once the player has answered, either way (refused means non-personalised ads).</summary>
    public bool CanRequestAds() => Consented != null;

    /// <summary>The player's answer on the form; it is kept for later runs.</summary>
    public void Answer(bool consent)
    {
        var callback = onDismissed;
        if (callback == null) return;
        onDismissed = null;
        consented = consent;
        read = true;
        try
        {
            var directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            NewFile.Replace(FilePath, System.Text.Encoding.UTF8.GetBytes((consent ? Granted : Refused) + "\n")); // never through a link
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the consent answer to '{FilePath}': {e.Message}; the form comes again next run");
        }
        callback(null);
    }

    private void ReadAnswer()
    {
        read = true;
        consented = null;
        var status = SafeFile.ReadText(FilePath, SafeFile.SettingsLimit, out var content, out var reason);
        if (status == SafeReadStatus.Missing) return;
        if (status != SafeReadStatus.Read)
        {
            log.Error($"Could not read the consent file '{FilePath}': {reason}; the form comes again");
            return;
        }
        var text = content.Trim();
        if (text == Granted) consented = true;
        else if (text == Refused) consented = false;
        else log.Error($"Consent file '{FilePath}' holds '{LogText.Outside(text, ExcerptLength)}', not '{Granted}' or '{Refused}'; the form comes again");
    }
}
