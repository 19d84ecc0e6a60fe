using Furrow.Core.Input;
using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Content.Ui;
using Furrow.Game.Frontend;
using Furrow.Core;
using Furrow.Core.Ui;

namespace Furrow.Content.Scenes;

/// <summary>The season screen: day, night and snow levels, each group opening level selection on its page.</summary>
public static class ModesScene
{
    /// <summary>Each group's title, first level shown to the player, level count and card colour, from the level files.</summary>
    public static IReadOnlyList<(string Title, int First, int Count, Vector4 Color)> GroupsOf(LevelLibrary library) =>
        library.Groups().Select(g => (TitleOf(g.Name), g.First + 1, g.Levels.Count, ColourOf(g.Name))).ToArray();

    /// <summary>
    /// Group names are matched exactly, including case, and a name outside the three known ones
    /// becomes "Custom". That is how the player's own levels get a title without being listed here.
    /// </summary>
    public static string TitleOf(string group) => group switch
    {
        "day" => "Day fields",
        "night" => "Night work",
        "snow" => "Snow season",
        _ => "Custom",
    };

    /// <summary>
    /// Covers the same names as TitleOf; a new season needs a case in both, or it shows its title
    /// with the fallback colour.
    /// </summary>
    private static Vector4 ColourOf(string group) => group switch
    {
        "day" => Palette.Day,
        "night" => Palette.Night,
        "snow" => Palette.Snow,
        _ => Palette.Primary,
    };

    public static void Build(World world) => Build(world, LevelLibrary.LoadShipped());

    public static void Build(World world, LevelLibrary library)
    {
        Backdrop.Sun(world);
        Backdrop.Ground(world);
        Backdrop.Sky(world);
        Backdrop.Windmill(world, new Vector3(-10f, 0f, 25f));
        Backdrop.MainCamera(world, new Vector3(0f, 4f, -10f), new Vector3(0f, 3f, 10f));
        SceneAudio.Add(world, "menu theme");

        var modes = world.CreateObject("Mode Selection").AddComponent<ModeSelection>();
        var groups = library.Groups();
        modes.Groups = groups.Count;
        var canvas = Widgets.Canvas(world);
        // Below the top banner.
        Widgets.Text(canvas, "Title", "Choose a season", 0f, 100f, Widgets.Width, 60f, 44f, color: Palette.Title);
        var cards = GroupsOf(library);
        // Three cards span 1080 units with 30 between; a fourth (the player's own levels) narrows them all.
        float width = (1080f - 30f * (cards.Count - 1)) / cards.Count;
        for (int g = 0; g < cards.Count; g++)
        {
            var (title, first, count, color) = cards[g];
            float x = 100f + g * (width + 30f);
            var card = Widgets.Panel(canvas, title, x, 170f, width, 380f, Palette.Card);
            Widgets.Image(card.GameObject, "Picture", title.ToLowerInvariant(), 20f, 20f, width - 40f, 160f, color);
            int last = groups[g].Last + 1;
            Widgets.Text(card.GameObject, "Levels", last == first ? $"Level {first}" : $"Levels {first} to {last}", 0f, 188f, width, 40f, 28f);
            Medals(card.GameObject, width, groups[g].Levels, library);
            var open = Widgets.Button(card.GameObject, "Open", title, (width - 240f) / 2, 290f, 240f, 64f, Palette.Primary).Bind(modes.Mode, g);
            open.IsDefault = g == ModeSelection.Day;
        }

        PlayerLevelProblems(canvas, library);

        var back = world.CreateObject("To Vehicles").AddComponent<SceneLink>();
        back.Scene = "Vehicles";
        Widgets.Button(canvas, "Back", "Back", 40f, 630f, 160f, 60f, Palette.Secondary).Bind(back.Open).Shortcut = Key.Escape;
    }

    /// <summary>The season's medals at the difficulty played, one count per kind in its colour and stars, under the levels line.</summary>
    private static void Medals(Core.Scene.GameObject card, float width, IReadOnlyList<int> levels, LevelLibrary library)
    {
        var count = card.AddComponent<MedalCount>();
        count.Levels = levels.ToArray();
        count.Times = levels.Select(l => library[l]?.MedalTimes).ToArray();
        float cell = (width - 20f) / 3f;
        Text At(int i, string name) => Widgets.Text(card, name, "", 10f + i * cell, 236f, cell, 36f, width < 300f ? 17f : 20f);
        count.Gold = At(0, "Gold medals");
        count.Silver = At(1, "Silver medals");
        count.Bronze = At(2, "Bronze medals");
    }

    /// <summary>What is wrong with the player's own level files, file, field and line, above the back button.</summary>
    private static void PlayerLevelProblems(Core.Scene.GameObject canvas, LevelLibrary library)
    {
        var problems = library.PlayerErrors;
        if (problems.Count == 0) return;
        // Two messages are shown at most. One longer than 110 characters is cut to its first 107
        // plus three dots, which makes exactly 110 and keeps it on its single row.
        var lines = problems.Take(2).Select(p => p.Length > 110 ? p[..107] + "..." : p).ToList();
        // With five problems the last line says "and 3 more". With one or two it just says that
        // the files are skipped.
        if (problems.Count > 2) lines.Add($"and {problems.Count - 2} more (see the log); these files are skipped");
        else lines.Add("These files are skipped.");
        // The height follows the number of lines: one problem gives two lines and 54 units, two or
        // more give three lines and 76.
        var plate = Widgets.Panel(canvas, "Level file problems", 100f, 556f, 1080f, 10f + 22f * lines.Count, Palette.Notice);
        for (int i = 0; i < lines.Count; i++)
            Widgets.Text(plate.GameObject, "Problem", lines[i], 12f, 5f + 22f * i, 1056f, 22f, 18f, Core.Ui.TextAlign.Left, Palette.Title);
    }
}
