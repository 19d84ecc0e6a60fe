using System.Globalization;
using System.Reflection;
using Furrow.Content.Farm;

namespace Furrow.Content.Levels;

/// <summary>
/// The level files shipped inside this assembly, one per level, named "level01.json" to "level25.json".
/// A level without a file (not built yet) or with a broken one opens as an empty placeholder.
/// </summary>
public sealed class LevelLibrary
{
    public const int LevelCount = 25;
    private const string ResourcePrefix = "Furrow.Content.Levels.";

    private readonly LevelFileResult?[] results = new LevelFileResult?[LevelCount];

    private LevelLibrary(FarmFile farm) => Farm = farm;

    /// <summary>The farm the levels stand on; their places are checked against its size.</summary>
    public FarmFile Farm { get; }

    /// <summary>By level number (0 to 24): the file's result, or null when no file is shipped for that level.</summary>
    public IReadOnlyList<LevelFileResult?> Results => results;

    /// <summary>The level's checked data, or null when it has no file or the file is broken.</summary>
    public LevelData? this[int levelNumber] => results[levelNumber]?.Data;

    public static string FileNameOf(int levelNumber) => $"level{levelNumber + 1:00}.json";

    /// <summary>The level a file's name stands for (1 to 25), or null when the name does not follow the pattern.</summary>
    public static int? NumberInFileName(string fileName)
    {
        var name = Path.GetFileName(fileName);
        if (name.Length != 12 || !name.StartsWith("level", StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal)) return null;
        return int.TryParse(name.AsSpan(5, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    /// <summary>Reads every shipped level file.</summary>
    public static LevelLibrary LoadShipped()
    {
        var library = new LevelLibrary(FarmFile.LoadShipped());
        var reader = new LevelFile(library.Farm.Data.HalfWidth);
        var assembly = typeof(LevelLibrary).Assembly;
        for (int i = 0; i < LevelCount; i++)
        {
            string fileName = FileNameOf(i);
            var text = ReadResource(assembly, ResourcePrefix + fileName);
            if (text != null) library.results[i] = reader.Parse(fileName, text);
        }
        return library;
    }

    /// <summary>A library from texts given by file name (tests and tools); names that are not level files are reported.</summary>
    public static LevelLibrary FromTexts(IReadOnlyDictionary<string, string> files, List<string> errors)
    {
        var library = new LevelLibrary(FarmFile.LoadShipped());
        var reader = new LevelFile(library.Farm.Data.HalfWidth);
        foreach (var (fileName, text) in files)
        {
            int n = NumberInFileName(fileName) ?? 0;
            if (n is < 1 or > LevelCount)
            {
                errors.Add($"{fileName}: not a level file name (level01.json to level25.json)");
                continue;
            }
            library.results[n - 1] = reader.Parse(fileName, text);
        }
        return library;
    }

    private static string? ReadResource(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
