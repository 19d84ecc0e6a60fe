/*
 * Checks that NumberTexts gives the same text as string.Format with the invariant culture, both
 * for values up to its size of 5000 and for negative or larger ones.
 */
using System.Globalization;
using Furrow.Game.Presentation;

namespace Furrow.Game.Tests.Presentation;

public class NumberTextsTests
{
    [Theory]
    [InlineData("{0} km/h", 0)]
    [InlineData("{0} km/h", 200)]
    [InlineData("{0}00 rpm", 45)]
    [InlineData("{0}", 100_000)]
    [InlineData("{0} m", 5001)] // past the texts made: formatted then
    [InlineData("{0} m", -3)]
    public void Each_text_reads_as_its_format_says(string format, int value) =>
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, format, value), new NumberTexts(5000, format).For(value));
}
