using Furrow.Core.Ui;
using Raylib_cs;

namespace Furrow.Desktop.Ui;

/// <summary>Word-wraps each text to its width; the lines are kept until the text, its size or width changes.</summary>
internal sealed class TextLayout
{
    private readonly Dictionary<Text, (string Content, float Size, float Width, List<string> Lines)> cache = new();

    public List<string> Lines(Text text, UiFont font, float size)
    {
        if (cache.TryGetValue(text, out var c) && ReferenceEquals(c.Content, text.Content) && c.Size == size && c.Width == text.Size.X)
            return c.Lines;
        if (cache.Count > 512) cache.Clear();
        var lines = Wrap(text.Content, size, text.Size.X, font);
        cache[text] = (text.Content, size, text.Size.X, lines);
        return lines;
    }

    private static List<string> Wrap(string content, float size, float width, UiFont font)
    {
        var lines = new List<string>();
        foreach (var paragraph in content.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font.Font, candidate, size, font.Spacing).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }
}
