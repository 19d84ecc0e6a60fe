using System.Text;
using System.Text.RegularExpressions;
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Game.State;
using Furrow.Testing;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Content;

/// <summary>
/// Mutated level files (cut short, bytes changed, values of the wrong kind, fields dropped or doubled, entries nulled,
/// numbers at the float's edges, deep nesting): each gives errors of the form "levelNN.json: field: reason" or reads
/// as a good level, never an exception; the other levels stay as they were; and a scene built on a mutated file opens.
/// FURROW_LEVEL_MUTATIONS sets how many (1,000 by default).
/// </summary>
public partial class LevelFileMutationTests
{
    private readonly ITestOutputHelper output;

    public LevelFileMutationTests(ITestOutputHelper output) => this.output = output;

    private static readonly string[] OddValues =
    {
        "null", "true", "\"x\"", "[]", "{}", "[null]", "-1", "0", "1e39", "-1e39", "3.5", "2147483648", "\"\"", "[1, 2]", "[1e39, 0, 0]", "{ \"a\": 1 }",
    };

    [GeneratedRegex(@"^level\d\d\.json: \S[^:]*: .+")]
    private static partial Regex ErrorLine();

    [Fact]
    public void Every_mutated_file_is_a_clear_error_or_a_good_level_and_nothing_else_is_lost()
    {
        int count = int.TryParse(Environment.GetEnvironmentVariable("FURROW_LEVEL_MUTATIONS"), out int n) && n > 0 ? n : 1000;
        var shipped = LevelLibrary.LoadShipped();
        var texts = Enumerable.Range(0, shipped.ShippedCount).Select(i => Shipped(LevelLibrary.FileNameOf(i))).ToArray();
        var random = new Random(20261224);
        var reader = new LevelFile();
        int refused = 0, good = 0, built = 0;
        var kinds = new Dictionary<string, int>();

        for (int m = 0; m < count; m++)
        {
            int level = random.Next(texts.Length);
            string fileName = LevelLibrary.FileNameOf(level);
            var (kind, text) = Mutate(texts[level], random);
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;

            var result = reader.Parse(fileName, text);

            if (result.Ok)
            {
                good++;
                Assert.Empty(result.Errors);
            }
            else
            {
                refused++;
                Assert.NotEmpty(result.Errors);
                Assert.All(result.Errors, e => Assert.True(ErrorLine().IsMatch(e), $"{kind} mutation #{m}: not a clear error: {e}"));
            }
            // A scene on every good mutation (the builder meets what the checks let through) and on a sample of the rest.
            if (result.Ok || m % 25 == 0)
            {
                BuildWith(fileName, text, level, kind, m);
                built++;
            }
        }

        output.WriteLine($"{count} mutated files: {refused} refused with clear errors, {good} read as good levels, {built} scenes built");
        output.WriteLine(string.Join(", ", kinds.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => $"{k.Key} {k.Value}")));
        Assert.Equal(count, refused + good);
    }

    /// <summary>
    /// Every number of every shipped file set in turn to each of these: huge, tiny, negative zero, subnormal and beyond
    /// the float (infinite once read). Each file is a clear error or a good level, and a scene built on a sample of the
    /// good ones opens, its physics stepped, with no error but the file's.
    /// </summary>
    private static readonly string[] EdgeNumbers = { "1e30", "-1e30", "1e9", "1e-30", "-0", "1e-45", "1e-40", "1e39", "-1e39" };

    [Fact]
    public void Every_number_at_the_edges_of_the_float_is_a_clear_error_or_a_good_level_that_builds()
    {
        var shipped = LevelLibrary.LoadShipped();
        var reader = new LevelFile(shipped.Farm.Data.HalfWidth);
        int refused = 0, good = 0, built = 0, numbers = 0;
        var goodBy = new Dictionary<string, int>();
        for (int level = 0; level < shipped.ShippedCount; level++)
        {
            string fileName = LevelLibrary.FileNameOf(level);
            string text = Shipped(fileName);
            var found = Numbers(text);
            numbers += found.Count;
            foreach (var number in found)
                foreach (var edge in EdgeNumbers)
                {
                    string mutated = text[..number.Index] + edge + text[(number.Index + number.Length)..];
                    string kind = $"{edge} at offset {number.Index}";
                    var result = reader.Parse(fileName, mutated);
                    if (!result.Ok)
                    {
                        refused++;
                        Assert.All(result.Errors, e => Assert.True(ErrorLine().IsMatch(e), $"{fileName}, {kind}: not a clear error: {e}"));
                        continue;
                    }
                    goodBy[edge] = goodBy.GetValueOrDefault(edge) + 1;
                    // A sample, which meets every kind of number at every edge many times over.
                    if (good++ % 25 == 0)
                    {
                        BuildWith(fileName, mutated, level, kind, good, frames: 10);
                        built++;
                    }
                }
        }
        output.WriteLine($"{numbers} numbers x {EdgeNumbers.Length} edges = {refused + good} files: {refused} refused with clear errors, {good} read as good levels, {built} scenes built");
        output.WriteLine("Good levels by number: " + string.Join(", ", EdgeNumbers.Select(e => $"{e} {goodBy.GetValueOrDefault(e)}")));
    }

    /// <summary>The mutated file among the 24 good ones: the scene opens in that level, and every other level keeps its data.</summary>
    private static void BuildWith(string fileName, string text, int level, string kind, int m, int frames = 2)
    {
        var files = new Dictionary<string, string>();
        for (int i = 0; i < LevelLibrary.LevelCount; i++) files[LevelLibrary.FileNameOf(i)] = i == level ? text : Shipped(LevelLibrary.FileNameOf(i));
        var library = LevelLibrary.FromTexts(files, new List<string>());
        for (int i = 0; i < library.Count; i++)
            if (i != level) Assert.True(library[i] != null, $"{kind} mutation #{m} of {fileName} lost {LevelLibrary.FileNameOf(i)}");

        var t = new TestWorld();
        t.World.Game.levelNo = level;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library), 2);
        t.Frames(frames);

        Assert.True(t.World.Game.Gamemanager.instance!.Level[level].ActiveInHierarchy, $"{kind} mutation #{m} of {fileName}: the level did not open");
        Assert.All(t.Log.Errors, e => Assert.True(ErrorLine().IsMatch(e) || e.StartsWith(fileName, StringComparison.Ordinal), $"{kind} mutation #{m}: {e}"));
    }

    private static (string Kind, string Text) Mutate(string text, Random random)
    {
        switch (random.Next(9))
        {
            case 0: // cut short anywhere
                return ("truncated", text[..random.Next(text.Length)]);
            case 1: // a few bytes changed
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                for (int i = 0, flips = 1 + random.Next(4); i < flips; i++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return ("bytes", Encoding.UTF8.GetString(bytes));
            }
            case 2: // a value replaced by one of the wrong kind or at an edge
                return ("value", ReplaceValue(text, random, OddValues[random.Next(OddValues.Length)]));
            case 3: // a number replaced by a number at the float's edges or out of place
                return ("number", ReplaceNumber(text, random));
            case 4: // a field dropped
                return ("dropped", DropField(text, random));
            case 5: // an array entry doubled (two of a kind, repeated names)
                return ("doubled", DoubleEntry(text, random));
            case 6: // an array entry nulled
                return ("nulled", NullEntry(text, random));
            case 7: // deep nesting in place of a value
                return ("deep", ReplaceValue(text, random, new string('[', 200) + new string(']', 200)));
            default: // a field of no level
                return ("unknown field", text.Insert(text.IndexOf('{') + 1, " \"extra\": 1,"));
        }
    }

    [GeneratedRegex("\"(\\w+)\": ")]
    private static partial Regex Field();

    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex Number();

    private static string ReplaceValue(string text, Random random, string value)
    {
        var fields = Field().Matches(text);
        var f = fields[random.Next(fields.Count)];
        int start = f.Index + f.Length;
        int end = ValueEnd(text, start);
        return text[..start] + value + text[end..];
    }

    /// <summary>The numbers of a level file, not the "01" of a file name it mentions.</summary>
    private static List<Match> Numbers(string text) => Number().Matches(text).Where(m => m.Index > 0 && text[m.Index - 1] != 'l').ToList();

    private static string ReplaceNumber(string text, Random random)
    {
        var numbers = Numbers(text);
        var pick = numbers[random.Next(numbers.Count)];
        string[] edges = { "1e38", "-1e38", "3.4028235e38", "1e-45", "-0", "100.5", "-100.5", "99999", "0.0000001", "65536", "-2147483648" };
        return text[..pick.Index] + edges[random.Next(edges.Length)] + text[(pick.Index + pick.Length)..];
    }

    private static string DropField(string text, Random random)
    {
        var fields = Field().Matches(text);
        var f = fields[random.Next(fields.Count)];
        int end = ValueEnd(text, f.Index + f.Length);
        if (end < text.Length && text[end] == ',') end++;
        return text[..f.Index] + text[end..];
    }

    private static string DoubleEntry(string text, Random random)
    {
        var starts = Enumerable.Range(0, text.Length).Where(i => text[i] == '{' && i > 0 && text.LastIndexOfAny(new[] { '[', ',', '{' }, i - 1) is int p && p >= 0 && text[p] is '[' or ',').ToList();
        if (starts.Count == 0) return text;
        int s = starts[random.Next(starts.Count)];
        int e = ValueEnd(text, s);
        return text[..e] + ", " + text[s..e] + text[e..];
    }

    private static string NullEntry(string text, Random random)
    {
        var starts = Enumerable.Range(1, text.Length - 1).Where(i => text[i] == '{' && text[..i].TrimEnd() is { Length: > 0 } before && before[^1] is '[' or ',').ToList();
        if (starts.Count == 0) return text;
        int s = starts[random.Next(starts.Count)];
        return text[..s] + "null" + text[ValueEnd(text, s)..];
    }

    /// <summary>Where the JSON value starting at (or after spaces from) <paramref name="start"/> ends.</summary>
    private static int ValueEnd(string text, int start)
    {
        int i = start;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        if (i >= text.Length) return i;
        if (text[i] == '"')
        {
            for (i++; i < text.Length && text[i] != '"'; i++)
                if (text[i] == '\\') i++;
            return Math.Min(i + 1, text.Length);
        }
        if (text[i] is '[' or '{')
        {
            int depth = 0;
            bool inString = false;
            for (; i < text.Length; i++)
            {
                char c = text[i];
                if (inString) { if (c == '\\') i++; else if (c == '"') inString = false; continue; }
                if (c == '"') inString = true;
                else if (c is '[' or '{') depth++;
                else if (c is ']' or '}' && --depth == 0) return i + 1;
            }
            return i;
        }
        while (i < text.Length && text[i] is not (',' or '}' or ']' or '\n')) i++;
        return i;
    }

    private static string Shipped(string fileName)
    {
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream("Furrow.Content.Levels." + fileName)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
