using Furrow.Core.Logging;
using Furrow.Testing;

namespace Furrow.Core.Tests.Logging;

/// <summary>The check every test runs at its end: an error nobody looked at fails the test.</summary>
public class UnexpectedErrorTests
{
    [Theory]
    [InlineData(false, false, true)]  // logged, never read: fails
    [InlineData(true, false, false)]  // read after it was logged: the test took charge
    [InlineData(true, true, true)]    // a second error after the read: fails
    public void An_error_fails_the_test_unless_the_test_read_the_errors_after_it(bool read, bool errorAfterRead, bool fails)
    {
        var check = new FailOnUnexpectedErrorsAttribute();
        check.Before(null!);
        var sink = new MemoryLogSink();
        var log = new GameLog(sink);
        log.Info("fine");
        log.Error("first");
        if (read) Assert.Single(sink.Errors);
        if (errorAfterRead) log.Error("second");

        var thrown = Record.Exception(() => check.After(null!));

        Assert.Equal(fails, thrown is UnexpectedErrorsException);
    }
}
