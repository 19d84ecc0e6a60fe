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
        for (int i = 0; i <= max; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
    }

    public string For(int value) => value >= 0 && value < texts.Length ? texts[value] : string.Format(CultureInfo.InvariantCulture, format, value);
}
