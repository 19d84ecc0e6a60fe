using System.Globalization;
using Furrow.Content.Levels;
using Furrow.Content.Ui;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Presentation;

namespace Furrow.Content.Scenes;

/// <summary>
/// The cover a level loads under: a painted picture of the farm over the whole screen, and on it a card with the
/// level's name, its instruction, its time limit and the keys that drive it. Hidden until its owner shows it.
/// </summary>
public static class LoadingCardPanel
{
    public static GameObject Build(GameObject parent, string name, LevelLibrary library)
    {
        var cover = Widgets.FullPanel(parent, name, new System.Numerics.Vector4(0.05f, 0.08f, 0.05f, 1f));
        cover.CornerRadius = 0f;
        cover.Anchor = UiAnchor.Stretch;
        var picture = Widgets.Image(cover.GameObject, "Farm picture", "farm", 0f, 0f, Widgets.Width, Widgets.Height);
        picture.Anchor = UiAnchor.Stretch;
        // At the left, so the barn, the silo and the tractor stay in the picture.
        var card = Widgets.Panel(cover.GameObject, "Card", 70f, 120f, 760f, 360f, Palette.Backdrop);
        var info = cover.GameObject.AddComponent<LoadingCard>();
        info.Title = Widgets.Text(card.GameObject, "Title", "", 0f, 20f, 760f, 60f, 40f, color: Palette.Title);
        info.Instruction = Widgets.Text(card.GameObject, "Instruction", "", 40f, 92f, 680f, 140f, 24f, TextAlign.Left);
        info.Limit = Widgets.Text(card.GameObject, "Limit", "", 40f, 236f, 680f, 40f, 26f, TextAlign.Left, Palette.Title);
        info.Keys = Widgets.Text(card.GameObject, "Keys", "", 20f, 284f, 720f, 32f, 18f);
        Widgets.Text(card.GameObject, "Loading", "Loading\u2026", 0f, 320f, 760f, 30f, 18f, color: Palette.Unchosen);

        int n = library.Count;
        info.Names = new string[n];
        info.Instructions = new string[n];
        info.Limits = new float[n];
        info.Walked = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var data = library[i];
            string group = data?.Group is { } g ? ModesScene.TitleOf(g) : "Custom";
            info.Names[i] = "Level " + (i + 1).ToString(CultureInfo.InvariantCulture) + " \u2013 " + group;
            info.Instructions[i] = data?.Instruction ?? "";
            info.Limits[i] = data?.TimeLimit ?? 0f;
            info.Walked[i] = data?.Farmer != null;
        }
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
