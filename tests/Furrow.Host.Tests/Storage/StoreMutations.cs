/*
 * Produces a lazy, repeatable series of damaged copies of one good store file. Of decodes the
 * bytes to text, and its inner All yields the systematic damage first (cuts, wrong values, wrong
 * shapes) and then random byte edits without end; the outer loop stops it at the requested total.
 * The systematic cases therefore use up the total first, and random ones fill what is left. Each
 * mutation starts again from the good content, so damage never builds up.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Furrow.Host.Tests.Storage;

/// <summary>
/// Spoilt versions of a good store file, made deterministically from a seed: cut at every offset, random bytes
/// changed, put in and taken out, each value and section given the wrong JSON type, floats spelt as other NaNs and
/// infinities or out of range, a huge file, nesting too deep, repeated keys.
/// </summary>
public static partial class StoreMutations
{
    public sealed record Mutation(string Kind, string Name, byte[] Bytes);

    private static readonly string[] WrongValues =
        ["\"1\"", "null", "true", "false", "[]", "{}", "[1]", "{\"a\":1}", "1.5", "-0.0", "1e400", "-1e400", "99999999999999999999", "\"\"", "\"NaN\""];

    /// <summary>
    /// These go in as raw JSON text. 3.4028236e38 lies just past float.MaxValue and rounds to
    /// infinity, 1e-46 rounds to zero, and the last three entries are not valid JSON at all.
    /// </summary>
    private static readonly string[] FloatSpellings =
        ["\"nan\"", "\"-NaN\"", "\"+NaN\"", "\"NaN(1)\"", "\"NAN\"", "\"inf\"", "\"-inf\"", "\"Infinity \"", "\"∞\"", "3.4028236e38", "-3.4028236e38", "1e-46", "0x7fc00001", "NaN", "Infinity"];

    public static IEnumerable<Mutation> Of(byte[] good, int seed, int total)
    {
        var random = new Random(seed);
        var text = Encoding.UTF8.GetString(good);
        int made = 0;
        IEnumerable<Mutation> All()
        {
            // Runs from an empty file to one lacking only its last byte; the whole file is never
            // yielded as a cut.
            for (int cut = 0; cut < good.Length; cut++) yield return new("cut short", $"cut at {cut}", good[..cut]);

            var values = ValuePattern().Matches(text);
            foreach (Match value in values)
                foreach (var wrong in WrongValues)
                    yield return Text("wrong JSON type", $"'{value.Groups[1].Value}' as {wrong}", text.Remove(value.Groups[2].Index, value.Groups[2].Length).Insert(value.Groups[2].Index, wrong));
            // Regex.Replace reads $ in the replacement as a group reference, so an entry with $ in
            // WrongValues would not go in literally.
            foreach (var section in new[] { "ints", "floats" })
                foreach (var wrong in WrongValues)
                    yield return Text("wrong JSON type", $"'{section}' as {wrong}", SectionPattern(section).Replace(text, $"\"{section}\": {wrong}", 1));
            foreach (Match value in values)
                if (text.IndexOf("\"floats\"", StringComparison.Ordinal) < value.Index)
                    foreach (var spelling in FloatSpellings)
                        yield return Text("NaN and infinity spellings", $"float '{value.Groups[1].Value}' as {spelling}", text.Remove(value.Groups[2].Index, value.Groups[2].Length).Insert(value.Groups[2].Index, spelling));

            yield return Text("wrong shape", "a repeated key", text.Replace("\"ints\": {", "\"ints\": {\n    \"TotalCash\": 1,", StringComparison.Ordinal));
            yield return Text("wrong shape", "an int among the floats", text.Replace("\"floats\": {", "\"floats\": {\n    \"TotalCash\": 1,", StringComparison.Ordinal));
            yield return Text("wrong shape", "nested too deep", new string('[', 100_000) + new string(']', 100_000));
            yield return Text("wrong shape", "a JSON list", "[" + text + "]");
            yield return Text("wrong shape", "two objects", text + text);
            yield return Text("wrong shape", "a byte-order mark and nothing", "\uFEFF");
            yield return new("wrong shape", "UTF-16", Encoding.Unicode.GetBytes(text));
            // Swaps the last byte for 17 << 20 = 17,825,792 spaces and a closing brace, so a good
            // file ending in a brace stays well-formed JSON and only its size is unusual.
            yield return new("huge", "17 MB of spaces", [.. good[..^1], .. Enumerable.Repeat((byte)' ', 17 << 20), (byte)'}']);

            while (true)
            {
                // Works on a copy, because the changes below are made in place and good is shared
                // by all later mutations.
                var bytes = (byte[])good.Clone();
                switch (random.Next(3))
                {
                    case 0:
                        int changes = random.Next(1, 5);
                        // A draw may hit the same offset twice or write the byte already there, so
                        // the result can equal the good file.
                        for (int i = 0; i < changes; i++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                        yield return new("random bytes", $"{changes} random bytes", bytes);
                        break;
                    case 1:
                        int at = random.Next(bytes.Length), length = random.Next(1, 8);
                        var inserted = new byte[length];
                        random.NextBytes(inserted);
                        yield return new("random bytes", $"{length} bytes put in at {at}", [.. bytes[..at], .. inserted, .. bytes[at..]]);
                        break;
                    default:
                        // The count is clipped at the end of the file: with 300 bytes, from 295
                        // and a draw of 12, only 5 are taken out.
                        int from = random.Next(bytes.Length), count = Math.Min(random.Next(1, 16), bytes.Length - from);
                        yield return new("random bytes", $"{count} bytes taken out at {from}", [.. bytes[..from], .. bytes[(from + count)..]]);
                        break;
                }
            }
        }
        foreach (var mutation in All())
        {
            // The only way out of the endless loop in All: with a total of 2, the third mutation
            // is made but dropped here.
            if (made++ == total) yield break;
            yield return mutation;
        }
    }

    private static Mutation Text(string kind, string name, string text) => new(kind, name, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Group 1 is the key and group 2 its quoted or numeric value, as in "Vehicle1": 2. Section
    /// names do not match, since a brace follows them.
    /// </summary>
    [GeneratedRegex("\"([A-Za-z0-9.]+)\": (\"[^\"]*\"|[-0-9.eE+]+)")]
    private static partial Regex ValuePattern();

    /// <summary>
    /// Matches up to the first closing brace, so a section must hold no nested object.
    /// </summary>
    private static Regex SectionPattern(string section) => new($"\"{section}\": \\{{[^}}]*\\}}", RegexOptions.None, TimeSpan.FromSeconds(1));

    public static string Describe(byte[] bytes) => bytes.Length > 80
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes.Length} bytes")
        : Encoding.UTF8.GetString(bytes).ReplaceLineEndings(" ");
}
