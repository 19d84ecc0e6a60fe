/*
 * Builds a configured widget in one call and returns it, so the caller can keep or adjust it.
 * Canvas makes the root object; the other factories take a parent and reach Add, directly or
 * through Panel, which creates the child object, attaches the component and sets its rectangle.
 * Each factory then fills in what is particular to its kind. No state is kept here: a new object
 * lives in its parent's world.
 */
using System.Numerics;
using Furrow.Game.Presentation;
using Furrow.Core;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Content.Ui;

/// <summary>
/// Makes the front end's widgets on the 1280x720 canvas. Each widget is its own object, placed relative to the
/// nearest parent widget (see <see cref="UiElement.Position"/>).
/// </summary>
public static class Widgets
{
    public const float Width = UiElement.CanvasWidth;
    public const float Height = UiElement.CanvasHeight;

    /// <summary>The root of a screen's widgets.</summary>
    public static GameObject Canvas(World world, string name = "Canvas")
    {
        var canvas = world.CreateObject(name);
        canvas.AddComponent<uGUITools>();
        return canvas;
    }

    /// <summary>
    /// A null colour leaves the one the component starts with. The active flag is applied last,
    /// once place and colour are set.
    /// </summary>
    public static Panel Panel(GameObject parent, string name, float x, float y, float width, float height, Vector4? color = null, bool active = true)
    {
        var panel = Add<Panel>(parent, name, x, y, width, height);
        if (color is Vector4 c) panel.Color = c;
        panel.GameObject.SetActive(active);
        return panel;
    }

    /// <summary>A panel over the whole canvas, hidden until something shows it (unless asked otherwise).</summary>
    public static Panel FullPanel(GameObject parent, string name, Vector4 color, bool active = false) =>
        Panel(parent, name, 0, 0, Width, Height, color, active);

    public static Text Text(GameObject parent, string name, string content, float x, float y, float width, float height,
        float size = 28f, TextAlign align = TextAlign.Center, Vector4? color = null)
    {
        var text = Add<Text>(parent, name, x, y, width, height);
        text.Content = content;
        text.FontSize = size;
        text.Align = align;
        // Unlike the other factories, text without a colour gets a Palette entry rather than the
        // component's own default.
        text.Color = color ?? Palette.Body;
        return text;
    }

    public static Button Button(GameObject parent, string name, string label, float x, float y, float width = 240f, float height = 60f,
        Vector4? color = null)
    {
        var button = Add<Button>(parent, name, x, y, width, height);
        button.Label = label;
        if (color is Vector4 c) button.Color = c;
        return button;
    }

    public static Image Image(GameObject parent, string name, string sprite, float x, float y, float width, float height,
        Vector4? color = null, bool active = true)
    {
        var image = Add<Image>(parent, name, x, y, width, height);
        image.Sprite = sprite;
        if (color is Vector4 c) image.Color = c;
        image.GameObject.SetActive(active);
        return image;
    }

    public static Slider Slider(GameObject parent, string name, float x, float y, float width, float value)
    {
        var slider = Add<Slider>(parent, name, x, y, width, 36f);
        // The value is handed on as given, with no range check here.
        slider.Value = value;
        return slider;
    }

    private static T Add<T>(GameObject parent, string name, float x, float y, float width, float height) where T : UiElement, new()
    {
        // The world comes from the parent, so parent must not be null. The component is attached
        // before its position and size are set, so code that runs on attaching can't rely on them.
        var element = parent.World.CreateObject(name, parent).AddComponent<T>();
        element.Position = new Vector2(x, y);
        element.Size = new Vector2(width, height);
        return element;
    }
}
