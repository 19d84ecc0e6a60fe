using System.Buffers;
using System.Text;
using Furrow.Core.Ui;
using Raylib_cs;

namespace Furrow.Desktop.Ui;

/// <summary>
/// Word-wraps each text to its width; the lines are kept until the text, its size or width changes, or its scene is
/// unloaded (a kept text would keep its whole scene alive). A line is a range of the text's own characters, so
/// wrapping a new text (a subtitle, a clock) makes no strings.
/// </summary>
internal sealed class TextLayout
{
    private const int Kept = 512;
    private readonly Dictionary<Text, (string Content, float Size, float Width, List<Range> Lines)> cache = new(Kept + 1);
    // Line lists made at load, one for each text the cache can hold: a text shown for the first time takes one.
    private readonly Stack<List<Range>> spare = new(Kept + 1);
    private readonly List<Text> unloaded = new(Kept + 1);
    private object? newest;

    public TextLayout()
    {
        for (int i = 0; i <= Kept; i++) spare.Push(new List<Range>(4));
    }

    public List<Range> Lines(Text text, UiFont font, float size)
    {
        bool known = cache.TryGetValue(text, out var c);
        if (known && ReferenceEquals(c.Content, text.Content) && c.Size == size && c.Width == text.Size.X)
            return c.Lines;
        if (!known && !ReferenceEquals(text.GameObject.Scene, newest))
        {
            // The first text of another scene: the texts of scenes unloaded since go.
            newest = text.GameObject.Scene;
            ForgetUnloaded();
        }
        if (!known && cache.Count >= Kept)
        {
            foreach (var entry in cache.Values) spare.Push(entry.Lines);
            cache.Clear();
        }
        var lines = known ? c.Lines : spare.Pop();
        lines.Clear();
        Wrap(text.Content, size, text.Size.X, font, lines);
        cache[text] = (text.Content, size, text.Size.X, lines);
        return lines;
    }

    /// <summary>How many texts' lines are kept.</summary>
    public int Count => cache.Count;

    private void ForgetUnloaded()
    {
        unloaded.Clear();
        foreach (var (text, entry) in cache)
            if (text.GameObject.Scene is not { IsLoaded: true })
            {
                unloaded.Add(text);
                spare.Push(entry.Lines);
            }
        foreach (var text in unloaded) cache.Remove(text);
        unloaded.Clear();
    }

    /// <summary>Paragraphs split at '\n'; words at ' ' join a line while the line fits the width.</summary>
    private static void Wrap(string content, float size, float width, UiFont font, List<Range> lines)
    {
        int paragraph = 0;
        while (true)
        {
            int end = content.IndexOf('\n', paragraph);
            if (end < 0) end = content.Length;
            int lineStart = paragraph, lineEnd = -1;
            for (int word = paragraph; word <= end;)
            {
                int wordEnd = content.IndexOf(' ', word, end - word);
                if (wordEnd < 0) wordEnd = end;
                if (lineEnd >= 0 && Measure(font, content.AsSpan(lineStart, wordEnd - lineStart), size) > width)
                {
                    lines.Add(new Range(lineStart, lineEnd));
                    lineStart = word;
                }
                lineEnd = wordEnd;
                word = wordEnd + 1;
            }
            lines.Add(new Range(lineStart, lineEnd < 0 ? end : lineEnd));
            if (end == content.Length) return;
            paragraph = end + 1;
        }
    }

    // Longer lines (a level file may hold any text) go through a rented buffer instead of the stack.
    private const int StackBytes = 1024;

    public static float Measure(UiFont font, ReadOnlySpan<char> line, float size)
    {
        int length = Utf8Length(line);
        byte[]? rented = length > StackBytes ? ArrayPool<byte>.Shared.Rent(length) : null;
        Span<byte> utf8 = rented ?? stackalloc byte[StackBytes];
        float width = MeasureUtf8(font, Encode(line, utf8), size);
        if (rented != null) ArrayPool<byte>.Shared.Return(rented);
        return width;
    }

    /// <summary>Draws one line of characters without making a string of them.</summary>
    public static unsafe void Draw(UiFont font, ReadOnlySpan<char> line, System.Numerics.Vector2 at, float size, Color colour)
    {
        int length = Utf8Length(line);
        byte[]? rented = length > StackBytes ? ArrayPool<byte>.Shared.Rent(length) : null;
        Span<byte> utf8 = rented ?? stackalloc byte[StackBytes];
        Encode(line, utf8);
        fixed (byte* text = utf8) Raylib.DrawTextEx(font.Font, (sbyte*)text, at, size, font.Spacing, colour);
        if (rented != null) ArrayPool<byte>.Shared.Return(rented);
    }

    private static unsafe float MeasureUtf8(UiFont font, Span<byte> utf8, float size)
    {
        fixed (byte* text = utf8) return Raylib.MeasureTextEx(font.Font, (sbyte*)text, size, font.Spacing).X;
    }

    private static int Utf8Length(ReadOnlySpan<char> line) => Encoding.UTF8.GetByteCount(line) + 1;

    private static Span<byte> Encode(ReadOnlySpan<char> line, Span<byte> utf8)
    {
        int n = Encoding.UTF8.GetBytes(line, utf8);
        utf8[n] = 0;
        return utf8;
    }
}
