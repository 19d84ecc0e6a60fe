using System.Globalization;
using System.Text;

namespace Furrow.Core.Logging;

/// <summary>
/// Text from outside the game (a file's content) as it may go into a log line: at most a short excerpt, with every
/// control character written as an escape, so a huge file cannot flood the log and no escape code reaches a terminal.
/// </summary>
public static class LogText
{
    public const int ExcerptLength = 40;

    public static string Excerpt(string text, int maxChars = ExcerptLength)
    {
        var b = new StringBuilder(Math.Min(text.Length, maxChars) + 24);
        int shown = Math.Min(text.Length, maxChars);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\\': b.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069'))
                        b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        if (text.Length > shown) b.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters in all)");
        return b.ToString();
    }
}
