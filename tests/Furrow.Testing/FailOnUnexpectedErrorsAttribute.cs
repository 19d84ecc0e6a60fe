using System.Reflection;
using Xunit.Sdk;

namespace Furrow.Testing;

/// <summary>
/// Fails a test in which the game logged an error the test never looked at. Applied to every test assembly
/// (tests/Directory.Build.props), so no test has to check the log by hand to catch a stray error.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnUnexpectedErrorsAttribute : BeforeAfterTestAttribute
{
    private static readonly AsyncLocal<List<MemoryLogSink>?> Sinks = new();

    internal static void Watch(MemoryLogSink sink) => Sinks.Value?.Add(sink);

    public override void Before(MethodInfo methodUnderTest) => Sinks.Value = new List<MemoryLogSink>();

    public override void After(MethodInfo methodUnderTest)
    {
        var sinks = Sinks.Value;
        Sinks.Value = null;
        if (sinks == null) return;
        var unexpected = sinks.SelectMany(s => s.UnexpectedErrors).ToList();
        if (unexpected.Count > 0)
            throw new UnexpectedErrorsException($"The game logged {unexpected.Count} error(s) the test did not expect:\n" + string.Join("\n", unexpected));
    }
}

/// <summary>The errors a test's game logged without the test looking at them.</summary>
public sealed class UnexpectedErrorsException(string message) : Exception(message);
