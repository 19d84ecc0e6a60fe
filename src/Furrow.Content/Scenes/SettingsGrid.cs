using Furrow.Content.Ui;
using Furrow.Core.Input;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Content.Scenes;

/// <summary>
/// The two-column card the settings panels share: a heading, rows of a label with its choice button or slider in the
/// left or right column, and Back (Esc, the default) at the foot.
/// </summary>
internal sealed class SettingsGrid
{
    private readonly float rowStart, row, choiceWidth, labelWidth, sliderWidth;

    public SettingsGrid(float rowStart, float row, float choiceWidth, float labelWidth, float sliderWidth)
    {
        this.rowStart = rowStart;
        this.row = row;
        this.choiceWidth = choiceWidth;
        this.labelWidth = labelWidth;
        this.sliderWidth = sliderWidth;
    }

    /// <summary>The full-screen panel and its card with the heading.</summary>
    public static (GameObject Panel, GameObject Card) Card(GameObject canvas, string panelName, string heading)
    {
        var panel = Widgets.FullPanel(canvas, panelName, Palette.Backdrop);
        var card = Widgets.Panel(panel.GameObject, "Card", 40f, 96f, 1200f, 590f, Palette.Card).GameObject;
        Widgets.Text(card, "Heading", heading, 0f, 12f, 1200f, 50f, 38f, color: Palette.Title);
        return (panel.GameObject, card);
    }

    public static void Back(GameObject card, Action close)
    {
        var back = Widgets.Button(card, "Back", "Back", 490f, 516f, 220f, 60f, Palette.Primary).Bind(close);
        back.Shortcut = Key.Escape;
        back.IsDefault = true;
    }

    public static float X(int column) => column == 0 ? 30f : 620f;

    public float Y(int index) => rowStart + index * row;

    public Button Choice(GameObject card, int column, int index, string label, Action operation)
    {
        Widgets.Text(card, label + " Label", label, X(column), Y(index), 250f, 44f, 24f, TextAlign.Left);
        return Widgets.Button(card, label, "", X(column) + 270f, Y(index), choiceWidth, 44f).Bind(operation);
    }

    public Slider Amount(GameObject card, int column, int index, string label, float min, float max)
    {
        Widgets.Text(card, label + " Label", label, X(column), Y(index), labelWidth, 44f, 24f, TextAlign.Left);
        var slider = Widgets.Slider(card, label, X(column) + 280f, Y(index) + 4f, sliderWidth, min);
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }
}
