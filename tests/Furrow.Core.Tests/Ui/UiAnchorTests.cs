/*
 * Checks where anchored panels land, and how large a stretched one becomes, when the canvas has a
 * margin. Each test builds its widgets in a scene, then sets CanvasMargin and reads positions,
 * sizes and hits without stepping the world, so these values have to follow the margin at once.
 */
using System.Numerics;
using Furrow.Core.Ui;
using Furrow.Testing;

namespace Furrow.Core.Tests.Ui;

/// <summary>In a window wider or taller than 16:9, anchored widgets keep to its edges; their children go with them.</summary>
public class UiAnchorTests
{
    /// <summary>
    /// The panel is placed at (100, 100). A right or bottom anchor adds the margin on its axis, a
    /// left or top one subtracts it, and a centred axis ignores it: with a margin of (200, 50),
    /// Right gives (300, 100) and TopLeft gives (-100, 50).
    /// </summary>
    [Theory]
    // anchor, margin, where the element's corner lands
    [InlineData(UiAnchor.Centre, 200f, 50f, 100f, 100f)]
    [InlineData(UiAnchor.TopLeft, 200f, 50f, -100f, 50f)]
    [InlineData(UiAnchor.Right, 200f, 50f, 300f, 100f)]
    [InlineData(UiAnchor.BottomRight, 200f, 50f, 300f, 150f)]
    [InlineData(UiAnchor.BottomRight, 0f, 0f, 100f, 100f)] // a 16:9 window: where it was put
    public void Anchored_elements_move_with_the_margin_and_their_children_with_them(UiAnchor anchor, float mx, float my, float x, float y)
    {
        var t = new TestWorld();
        Panel panel = null!;
        Button child = null!;
        t.World.OpenScene("ui", w =>
        {
            panel = w.CreateObject("panel").AddComponent<Panel>();
            panel.Position = new Vector2(100, 100);
            panel.Size = new Vector2(50, 20);
            panel.Anchor = anchor;
            child = w.CreateObject("button", panel.GameObject).AddComponent<Button>();
            child.Position = new Vector2(5, 5);
            child.Anchor = UiAnchor.TopLeft; // ignored: only elements without a parent element keep to the edges
        });
        t.World.Render.CanvasMargin = new Vector2(mx, my);

        Assert.Equal(new Vector2(x, y), panel.CanvasPosition);
        Assert.Equal(new Vector2(x + 5, y + 5), child.CanvasPosition);
        // One unit inside the child's corner, so hit testing must use the shifted position too.
        Assert.True(child.Contains(new Vector2(x + 6, y + 6)));
    }

    [Fact]
    public void A_stretched_cover_fills_the_whole_window()
    {
        var t = new TestWorld();
        Panel cover = null!;
        t.World.OpenScene("ui", w =>
        {
            cover = w.CreateObject("cover").AddComponent<Panel>();
            cover.Size = new Vector2(UiElement.CanvasWidth, UiElement.CanvasHeight);
            cover.Anchor = UiAnchor.Stretch;
        });
        t.World.Render.CanvasMargin = new Vector2(160, 0);

        Assert.Equal(new Vector2(-160, 0), cover.CanvasPosition);
        // The margin counts on both sides: 1280 + 2 * 160 = 1600. There is none vertically, so the
        // height stays 720.
        Assert.Equal(new Vector2(1600, 720), cover.CanvasSize);
        // One point lies in the left margin and one in the right, which ends at 1440.
        Assert.True(cover.Contains(new Vector2(-150, 700)) && cover.Contains(new Vector2(1430, 10)));
    }
}
