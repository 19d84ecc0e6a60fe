using System.Globalization;
using Furrow.Content.Farm;
using Furrow.Core.Logging;

namespace Furrow.Content.Levels;

/// <summary>
/// Every level of a run: the files shipped inside this assembly ("level01.json" on), then a player's own files
/// (numbered after the shipped ones), and a file played directly, which takes the place of the level it names. A
/// level without a file, or with a broken one, opens as a free drive. How many levels there are, and the pages of
/// level selection, follow from the files.
/// </summary>
public sealed class LevelLibrary
{
    private const string ResourcePrefix = "Furrow.Content.Levels.";

    private readonly List<LevelFileResult?> results = new();
    private readonly List<string> playerErrors = new();
    private readonly LevelFile reader;

    private LevelLibrary(FarmFile farm, int shippedCount)
    {
        Farm = farm;
        ShippedCount = shippedCount;
        reader = new LevelFile(farm.Data.HalfWidth);
    }

    /// <summary>How many levels the game itself has: the highest number among the shipped files.</summary>
    public static int LevelCount => ShippedNumbers().DefaultIfEmpty(0).Max();

    /// <summary>Level numbers fit the two digits of a file name.</summary>
    public const int HighestNumber = 99;

    /// <summary>The farm the levels stand on; their places are checked against its size.</summary>
    public FarmFile Farm { get; }

    /// <summary>The game's own levels, numbered 1 to this.</summary>
    public int ShippedCount { get; }

    /// <summary>All levels of this run, the player's included.</summary>
    public int Count => results.Count;

    /// <summary>By level number (from 0): the file's result, or null when there is no file for that level.</summary>
    public IReadOnlyList<LevelFileResult?> Results => results;

    /// <summary>The level's checked data, or null when it has no file or the file is broken.</summary>
    public LevelData? this[int levelNumber] => levelNumber >= 0 && levelNumber < results.Count ? results[levelNumber]?.Data : null;

    /// <summary>What is wrong with the player's files (and a file played directly), each naming the file, field and line.</summary>
    public IReadOnlyList<string> PlayerErrors => playerErrors;

    public static string FileNameOf(int levelNumber) => $"level{levelNumber + 1:00}.json";

    /// <summary>The level a file's name stands for (from 1), or null when the name does not follow the pattern.</summary>
    public static int? NumberInFileName(string fileName)
    {
        var name = Path.GetFileName(fileName);
        if (name.Length != 12 || !name.StartsWith("level", StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal)) return null;
        return int.TryParse(name.AsSpan(5, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    /// <summary>Reads every shipped level file.</summary>
    public static LevelLibrary LoadShipped()
    {
        var library = new LevelLibrary(FarmFile.LoadShipped(), LevelCount);
        for (int i = 0; i < library.ShippedCount; i++)
        {
            string fileName = FileNameOf(i);
            var text = ReadResource(ResourcePrefix + fileName);
            library.results.Add(text == null ? null : Shipped(library.reader.Parse(fileName, text)));
        }
        return library;
    }

    /// <summary>Misnamed files of the player's named one by one; the rest are a count, so a folder of thousands stays a few lines.</summary>
    public const int MisnamedByName = 3;

    /// <summary>Whether a file of the player's is named for a level of their own (after the shipped ones); others are not read.</summary>
    public static bool IsOwnLevelName(string fileName) => NumberInFileName(fileName) is int n && n > LevelCount && n <= HighestNumber;

    /// <summary>
    /// The shipped levels and a player's files (name, text and where it was read from), and the names of the player's
    /// files that were not read because they are named for no level of their own. A misnamed file and a broken file
    /// are reported and skipped.
    /// </summary>
    public static LevelLibrary Load(IEnumerable<(string Name, string Text, string Path)> playerFiles, IEnumerable<string>? readErrors = null,
        IEnumerable<string>? misnamed = null)
    {
        var library = LoadShipped();
        if (readErrors != null) library.playerErrors.AddRange(readErrors);
        var wrong = new List<string>(misnamed ?? Array.Empty<string>());
        foreach (var (name, text, path) in playerFiles.OrderBy(f => f.Name, StringComparer.Ordinal))
        {
            if (IsOwnLevelName(name)) library.Put(NumberInFileName(name)!.Value - 1, library.reader.Parse(name, text) with { SourcePath = path });
            else wrong.Add(name);
        }
        wrong.Sort(StringComparer.Ordinal);
        string names = $"level{library.ShippedCount + 1:00}.json to level{HighestNumber}.json";
        foreach (var name in wrong.Take(MisnamedByName)) library.playerErrors.Add($"{LogText.Outside(name)}: not a name for a level of your own ({names})");
        if (wrong.Count > MisnamedByName) library.playerErrors.Add($"{wrong.Count - MisnamedByName} more files are not named for a level of your own ({names}) and were not read");
        return library;
    }

    /// <summary>How many of the player's own levels (after the shipped ones) can be played.</summary>
    public int OwnLevels => Enumerable.Range(ShippedCount, Math.Max(0, Count - ShippedCount)).Count(i => this[i] != null);

    /// <summary>A library from texts given by file name (tests and tools); names that are not level files are reported.</summary>
    public static LevelLibrary FromTexts(IReadOnlyDictionary<string, string> files, List<string> errors)
    {
        var library = new LevelLibrary(FarmFile.LoadShipped(), LevelCount);
        for (int i = 0; i < library.ShippedCount; i++) library.results.Add(null);
        foreach (var (fileName, text) in files)
        {
            int n = NumberInFileName(fileName) ?? 0;
            if (n is < 1 || n > HighestNumber)
            {
                errors.Add($"{LogText.Outside(fileName)}: not a level file name (level01.json to level{HighestNumber}.json)");
                continue;
            }
            library.Put(n - 1, library.reader.Parse(fileName, text));
        }
        return library;
    }

    /// <summary>
    /// Plays one file directly: it takes the place of the level its number names (a shipped one or a player's).
    /// Returns that level number (from 0), or null when the file does not say which level it is; <paramref name="errors"/>
    /// says what is wrong with the file (empty when it can be played).
    /// </summary>
    public int? PlayDirectly(string path, string text, out IReadOnlyList<string> errors)
    {
        var result = reader.Parse(Path.GetFileName(path), text) with { SourcePath = path };
        if (result.Data != null && result.Data.Number <= ShippedCount) result = Shipped(result);
        int? number = result.Data?.Number ?? NumberInFileName(path) ?? NumberField(text);
        if (number is not int n || n < 1 || n > HighestNumber)
        {
            errors = result.Errors.Count > 0 ? result.Errors : new[] { $"{LogText.Outside(Path.GetFileName(path))}: number: must be 1 to {HighestNumber}" };
            playerErrors.AddRange(errors);
            return null;
        }
        Put(n - 1, result);
        errors = result.Errors;
        return n - 1;
    }

    /// <summary>
    /// Reads a level's file again (F5 in the window): from <paramref name="path"/> on disk, or the shipped copy when
    /// there is none. Returns the errors; when the file cannot be read or used (a designer's half-saved file) the
    /// level stays as it was, and a later read of a good file takes its place.
    /// </summary>
    public IReadOnlyList<string> Reload(int levelNumber, string? path, Func<string, string?> readFile)
    {
        if (levelNumber < 0 || levelNumber > HighestNumber - 1) return new[] { $"level {levelNumber + 1}: no such level" };
        var old = levelNumber < results.Count ? results[levelNumber] : null;
        string fileName = old?.FileName ?? FileNameOf(levelNumber);
        string? text = path != null ? readFile(path) : ReadResource(ResourcePrefix + FileNameOf(levelNumber));
        if (text == null) return new[] { $"{LogText.Outside(fileName)}: could not be read again; the level stays as it was" };
        var result = reader.Parse(fileName, text) with { SourcePath = path };
        if (levelNumber < ShippedCount) result = Shipped(result);
        if (!result.Ok) return result.Errors;
        Put(levelNumber, result);
        return result.Errors;
    }

    /// <summary>
    /// A level whose scene could not be built (the physics library refused one of its objects): from now on it opens
    /// as a free drive that shows <paramref name="error"/>, until its file is read again.
    /// </summary>
    public void Refuse(int levelNumber, string error)
    {
        if (levelNumber < 0 || levelNumber >= results.Count || results[levelNumber] is not { } result) return;
        results[levelNumber] = result with { Data = null, Errors = new[] { error } };
        playerErrors.Add(error);
    }

    /// <summary>The pages of level selection: the shipped levels by their group, in order, then the player's levels.</summary>
    public IReadOnlyList<LevelGroup> Groups()
    {
        var groups = new List<LevelGroup>();
        string? current = null;
        var levels = new List<int>();
        for (int i = 0; i < ShippedCount; i++)
        {
            // A level without a file stays with the group before it.
            string name = this[i]?.Group ?? current ?? LevelValidator.Groups[0];
            if (name != current && levels.Count > 0)
            {
                groups.Add(new LevelGroup(current!, levels.ToArray()));
                levels.Clear();
            }
            current = name;
            levels.Add(i);
        }
        if (levels.Count > 0) groups.Add(new LevelGroup(current!, levels.ToArray()));
        var own = Enumerable.Range(ShippedCount, Math.Max(0, Count - ShippedCount)).Where(i => this[i] != null).ToArray();
        if (own.Length > 0) groups.Add(new LevelGroup(LevelGroup.Custom, own));
        return groups;
    }

    private void Put(int levelNumber, LevelFileResult result)
    {
        while (results.Count <= levelNumber) results.Add(null);
        results[levelNumber] = result;
        if (levelNumber >= ShippedCount || result.SourcePath != null) playerErrors.AddRange(result.Errors);
    }

    /// <summary>The game's own levels must say which page they stand on.</summary>
    private static LevelFileResult Shipped(LevelFileResult result)
    {
        if (result.Data == null || result.Data.Group != null) return result;
        return result with { Data = null, Errors = new[] { $"{LogText.Outside(result.FileName)}: group: must be one of {string.Join(", ", LevelValidator.Groups)}" } };
    }

    private static int? NumberField(string text)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object && doc.RootElement.TryGetProperty("number", out var n) && n.TryGetInt32(out int v) ? v : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static IEnumerable<int> ShippedNumbers()
    {
        foreach (var name in typeof(LevelLibrary).Assembly.GetManifestResourceNames())
            if (name.StartsWith(ResourcePrefix, StringComparison.Ordinal) && NumberInFileName(name[ResourcePrefix.Length..]) is int n) yield return n;
    }

    private static string? ReadResource(string name)
    {
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
