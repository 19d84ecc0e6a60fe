using System.Text.RegularExpressions;

namespace Furrow.Game.Tests.Level;

/// <summary>
/// What a level does is in its file: no source file of the game logic or the content compares a level number with a
/// number written in the code, or switches on one.
/// </summary>
public partial class LevelNumberLiteralTests
{
    // A level number (levelNo, LevelNo, level, levelNumber, World.Game.levelNo) beside a comparison or a pattern with a
    // literal other than 0 (a bounds check of an index is not a rule about a level).
    [GeneratedRegex(@"\b(?:levelNo|LevelNo|level|levelNumber)\b\s*(?:(?:==|!=|<=|>=|<|>)\s*-?(?!0\b)\d|is\s+(?:not\s+)?[<>=(]*\s*-?(?!0\b)\d|switch\b)")]
    private static partial Regex Comparison();

    [GeneratedRegex(@"(?<![\w.])-?(?!0\b)\d+\s*(?:==|!=|<=|>=|<|>)\s*(?:\w+\.)*(?:levelNo|LevelNo)\b")]
    private static partial Regex ComparisonTheOtherWay();

    [Fact]
    public void No_game_logic_file_compares_the_level_number_with_a_literal()
    {
        var root = Root();
        var found = new List<string>();
        foreach (var project in new[] { "src/Furrow.Game", "src/Furrow.Content" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, project), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    string code = lines[i].Split("//")[0];
                    if (Comparison().IsMatch(code) || ComparisonTheOtherWay().IsMatch(code))
                        found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
                }
            }

        Assert.Empty(found);
    }

    [Theory]
    [InlineData("if (LevelNo is 9 or 19 or 24)", true)]
    [InlineData("if (level == 10)", true)]
    [InlineData("else if (level is >= 21 and <= 24)", true)]
    [InlineData("World.Game.levelNo switch", true)]
    [InlineData("if (12 < World.Game.levelNo)", true)]
    [InlineData("if (12 < world.Game.levelNo)", true)]
    [InlineData("if (level >= 0 && level < Routes.Length)", false)]
    [InlineData("if (n >= 0 && levelNo <= 25)", true)]
    [InlineData("if (Plan.Next is not int following)", false)]
    [InlineData("Level[level].SetActive(true);", false)]
    public void The_check_finds_a_comparison_and_leaves_an_index_alone(string code, bool found)
    {
        Assert.Equal(found, Comparison().IsMatch(code) || ComparisonTheOtherWay().IsMatch(code));
    }

    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Furrow.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Furrow.slnx above " + AppContext.BaseDirectory);
    }
}
