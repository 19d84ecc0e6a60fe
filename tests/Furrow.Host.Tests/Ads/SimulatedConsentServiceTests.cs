/*
 * Tests SimulatedConsentService, which asks for consent with a form and keeps the answer in a file
 * in its directory. A test requests the update, asks for the form step and, where the form is up,
 * calls Answer to end that step. A second service on the same directory plays the part of a later
 * run. The remaining tests put something unusable in the file's place and expect a logged error
 * and the form again.
 */
using Furrow.Core.Consent;
using Furrow.Host.Consent.Simulated;
using Furrow.Core.Logging;
using Furrow.Host.Tests.Files;
using Furrow.Testing;

namespace Furrow.Host.Tests.Ads;

public sealed class SimulatedConsentServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own directory name; the directory
    /// itself does not exist yet.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "furrow-consent-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    public void Dispose()
    {
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// Services made here share the directory and the log, but nothing held in memory.
    /// </summary>
    private SimulatedConsentService Service() => new(directory, new GameLog(log));

    /// <summary>Update, then the form step; returns what the form step answered, or "waiting".</summary>
    private static string RunStep(SimulatedConsentService service)
    {
        // Stays "waiting" if the callback has not run by the time both calls return, which is the
        // case while the form is up.
        string result = "waiting";
        service.RequestConsentInfoUpdate(new ConsentRequest(false), error => Assert.Null(error));
        service.LoadAndShowConsentFormIfRequired(error => result = error?.Message ?? "done");
        return result;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void First_run_shows_the_form_and_later_runs_remember_the_answer(bool consent)
    {
        var first = Service();
        Assert.Equal("waiting", RunStep(first));
        Assert.True(first.IsFormShowing);
        Assert.False(first.CanRequestAds());

        first.Answer(consent);
        Assert.False(first.IsFormShowing);

        var later = Service();
        Assert.Equal("done", RunStep(later));
        Assert.Equal(consent, later.Consented);
        // Holds for a refusal as well: requesting ads needs an answer, not a yes.
        Assert.True(later.CanRequestAds());
    }

    [Fact]
    public void Answer_ends_the_waiting_form_step()
    {
        var service = Service();
        string result = "waiting";
        service.RequestConsentInfoUpdate(new ConsentRequest(false), _ => { });
        service.LoadAndShowConsentFormIfRequired(error => result = error?.Message ?? "done");
        // Answer runs the waiting callback before it returns, so the result can be read on the
        // next line.
        service.Answer(true);
        Assert.Equal("done", result);
        Assert.Equal("granted", File.ReadAllText(Path.Combine(directory, SimulatedConsentService.FileName)).Trim());
    }

    [Fact]
    public void Unreadable_answer_is_reported_with_its_file_and_asked_again()
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, SimulatedConsentService.FileName), "maybe");
        // An unknown word counts as no answer at all, not as a refusal.
        Assert.Equal("waiting", RunStep(Service()));
        Assert.Contains(log.Errors, e => e.Contains(SimulatedConsentService.FileName, StringComparison.Ordinal) && e.Contains("maybe", StringComparison.Ordinal));
    }

    [Fact]
    public void Odd_content_reaches_the_log_as_a_short_excerpt_with_no_control_characters()
    {
        Directory.CreateDirectory(directory);
        // Terminal control sequences followed by 900,000 letters: the log must neither pass the
        // first on raw nor repeat the second in full.
        File.WriteAllText(Path.Combine(directory, SimulatedConsentService.FileName), "\u001b[2J\u001b]0;owned\u0007" + new string('x', 900_000));

        Assert.Equal("waiting", RunStep(Service()));

        var error = Assert.Single(log.Errors);
        Assert.InRange(error.Length, 1, 400);
        Assert.DoesNotContain(error, char.IsControl);
        Assert.Contains("\\u001B[2J", error, StringComparison.Ordinal);
        Assert.Contains("characters in all", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Answer_that_cannot_be_saved_is_reported_and_still_ends_the_step()
    {
        // A regular file at the directory's path makes creating the directory, and so saving the
        // answer, impossible.
        File.WriteAllText(directory, "a file where the directory should be");
        try
        {
            var service = Service();
            string result = "waiting";
            service.RequestConsentInfoUpdate(new ConsentRequest(false), _ => { });
            service.LoadAndShowConsentFormIfRequired(error => result = error?.Message ?? "done");
            service.Answer(false);
            Assert.Equal("done", result);
            Assert.Contains(log.Errors, e => e.Contains(SimulatedConsentService.FileName, StringComparison.Ordinal));
        }
        finally
        {
            // Dispose looks only for a directory and would leave this file behind.
            File.Delete(directory);
        }
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("huge")]
    public async Task A_consent_file_that_is_not_a_small_regular_file_is_refused_at_once_and_the_form_comes_again(string kind)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, SimulatedConsentService.FileName);
        // The huge case is a valid "granted" followed by 2 << 20 = 2,097,152 spaces, so it is the
        // size and not the word that gets it refused.
        if (kind == "fifo")
        {
            // Named pipes are made only on Linux; elsewhere this row ends here without checking
            // anything.
            if (!OperatingSystem.IsLinux()) return;
            Fifos.MakeFifo(path);
        }
        else if (kind == "folder") Directory.CreateDirectory(path);
        else File.WriteAllText(path, "granted" + new string(' ', 2 << 20));

        // A FIFO read would wait for a writer that never comes; the time-out turns that into a failure.
        var result = await Task.Run(() => RunStep(Service())).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("waiting", result);
        // Exactly one error, so the refusal is not reported a second time as an unknown answer.
        var error = Assert.Single(log.Errors);
        Assert.Contains($"'{path}'", error, StringComparison.Ordinal);
        Assert.Contains("the form comes again", error, StringComparison.Ordinal);
    }
}
