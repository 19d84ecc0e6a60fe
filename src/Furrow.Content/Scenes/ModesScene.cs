using Furrow.Core.Input;
using System.Numerics;
using Furrow.Content.Ui;
using Furrow.Game.Frontend;
using Furrow.Core;

namespace Furrow.Content.Scenes;

/// <summary>The season screen: day, night and snow levels, each group opening level selection on its page.</summary>
public static class ModesScene
{
    /// <summary>Each group's title, first level shown to the player, level count and card colour.</summary>
    public static IReadOnlyList<(string Title, int First, int Count, Vector4 Color)> Groups { get; } = new[]
    {
        ("Day fields", 1, 10, Palette.Day),
        ("Night work", 11, 10, Palette.Night),
        ("Snow season", 21, 5, Palette.Snow),
    };

    public static void Build(World world)
    {
        Backdrop.Sun(world);
        Backdrop.Ground(world);
        Backdrop.Sky(world);
        Backdrop.Windmill(world, new Vector3(-10f, 0f, 25f));
        Backdrop.MainCamera(world, new Vector3(0f, 4f, -10f), new Vector3(0f, 3f, 10f));
        SceneAudio.Add(world, "menu theme");

        var modes = world.CreateObject("Mode Selection").AddComponent<ModeSelection>();
        var canvas = Widgets.Canvas(world);
        // Below the top banner.
        Widgets.Text(canvas, "Title", "Choose a season", 0f, 100f, Widgets.Width, 60f, 44f, color: Palette.Title);
        for (int g = 0; g < Groups.Count; g++)
        {
            var (title, first, count, color) = Groups[g];
            float x = 100f + g * 370f;
            var card = Widgets.Panel(canvas, title, x, 170f, 340f, 380f, Palette.Card);
            Widgets.Image(card.GameObject, "Picture", title.ToLowerInvariant(), 20f, 20f, 300f, 200f, color);
            Widgets.Text(card.GameObject, "Levels", $"Levels {first} to {first + count - 1}", 0f, 235f, 340f, 40f, 28f);
            var open = Widgets.Button(card.GameObject, "Open", title, 50f, 290f, 240f, 64f, Palette.Primary).Bind(modes, nameof(ModeSelection.Mode), g);
            open.IsDefault = g == ModeSelection.Day;
        }

        var back = world.CreateObject("To Vehicles").AddComponent<SceneLink>();
        back.scene = "Vehicles";
        Widgets.Button(canvas, "Back", "Back", 40f, 630f, 160f, 60f, Palette.Secondary).Bind(back, nameof(SceneLink.Open)).Shortcut = Key.Escape;
    }
}
