using System.Globalization;

namespace Furrow.Game.Presentation;

/// <summary>The texts of whole numbers with a unit, made once, so a gauge that changes every frame allocates nothing.</summary>
public sealed class NumberTexts
{
    private readonly string[] texts;
    private readonly string format;

    public NumberTexts(int max, string format)
    {
        this.format = format;
        texts = new string[max + 1];
        // The number's place found once: formatting each of thousands of texts would be slower.
        int at = format.IndexOf("{0}", StringComparison.Ordinal);
        string before = format[..at], after = format[(at + 3)..];
        for (int i = 0; i <= max; i++) texts[i] = string.Concat(before, i.ToString(CultureInfo.InvariantCulture), after);
    }

    public string For(int value) => value >= 0 && value < texts.Length ? texts[value] : string.Format(CultureInfo.InvariantCulture, format, value);
}
