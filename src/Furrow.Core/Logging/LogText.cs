using System.Globalization;
using System.Text;

namespace Furrow.Core.Logging;

/// <summary>
/// Text from outside the game as the log, the console and the screen may show it. <see cref="Outside"/> is the one
/// sanitiser for every piece of such text a line carries (a player's file's texts, names and fields, a file's name, a
/// key or action named in a settings file, a key-script word, a device's name, a parser's message quoting a file):
/// every control character written as an escape, so no code reaches a terminal and no newline starts a forged line,
/// and a huge text cut short with its length said. <see cref="Line"/> is the log's own net under it, for system
/// messages that quote such text (an exception's message naming a file).
/// </summary>
public static class LogText
{
    /// <summary>About how many characters of one outside text a line shows.</summary>
    public const int OutsideLength = 200;

    /// <summary>
    /// The text with every control character (and each mark that turns the text's direction, and half a surrogate pair)
    /// written as an escape (<c>\n</c>, <c>\r</c>, <c>\t</c>, <c>\u001B</c>), cut after about <paramref name="maxChars"/>
    /// characters of what is shown, with "... (N characters in all)" when cut. Plain text short enough comes back as it is.
    /// </summary>
    public static string Outside(string? text, int maxChars = OutsideLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        maxChars = Math.Max(maxChars, 1);
        if (text.Length <= maxChars && Clean(text)) return text;
        var b = new StringBuilder(Math.Min(text.Length, maxChars) + 32);
        int i = 0;
        while (i < text.Length && b.Length < maxChars)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                b.Append(c).Append(text[i + 1]); // a whole letter outside the basic plane
                i += 2;
                continue;
            }
            Escape(b, c);
            i++;
        }
        if (i < text.Length) b.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters in all)");
        return b.ToString();
    }

    /// <summary>
    /// A log line as the sinks write it: the control characters that <see cref="Outside"/> would escape are escaped,
    /// but a line break stays one (an exception's trace), and each further line is indented so that it can never pass
    /// for a line of its own. A clean line comes back as it is.
    /// </summary>
    public static string Line(string message)
    {
        if (Clean(message)) return message;
        var b = new StringBuilder(message.Length + 16);
        for (int i = 0; i < message.Length; i++)
        {
            char c = message[i];
            if (c == '\r' && i + 1 < message.Length && message[i + 1] == '\n') continue; // a Windows line end is one break
            if (c == '\n') b.Append("\n    ");
            else if (c == '\t') b.Append(c);
            else if (char.IsHighSurrogate(c) && i + 1 < message.Length && char.IsLowSurrogate(message[i + 1])) b.Append(c).Append(message[++i]);
            else Escape(b, c);
        }
        return b.ToString();
    }

    private static bool Clean(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < ' ' || (c >= '\u007F' && NeedsEscape(c)))
            {
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    i++;
                    continue;
                }
                return false;
            }
        }
        return true;
    }

    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    private static void Escape(StringBuilder b, char c)
    {
        switch (c)
        {
            case '\n': b.Append("\\n"); break;
            case '\r': b.Append("\\r"); break;
            case '\t': b.Append("\\t"); break;
            default:
                if (NeedsEscape(c)) b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                else b.Append(c);
                break;
        }
    }
}
