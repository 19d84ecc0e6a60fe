using Furrow.Core.Logging;
using Furrow.Desktop.Rendering;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Rendering;

public sealed class ShaderCheckTests
{
    /// <summary>The library answers a failed compile with its own plain shader (its id), or with nothing usable.</summary>
    [Theory]
    [InlineData(7u, 3u, true, true)]
    [InlineData(3u, 3u, true, false)]
    [InlineData(0u, 3u, false, false)]
    [InlineData(9u, 3u, false, false)]
    public void A_shader_that_did_not_compile_is_said_once_and_not_used(uint id, uint plain, bool valid, bool built)
    {
        var sink = new MemoryLogSink();

        Assert.Equal(built, ShaderCheck.Built("lit", id, plain, valid, new GameLog(sink)));

        if (built) Assert.Empty(sink.Errors);
        else Assert.Contains("drawn plain", Assert.Single(sink.Errors), StringComparison.Ordinal);
    }
}
