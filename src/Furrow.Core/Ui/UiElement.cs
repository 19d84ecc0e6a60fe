using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Ui;

/// <summary>
/// A widget placed on the 1280x720 reference canvas: <see cref="Position"/> is the top-left corner in canvas units,
/// relative to the parent element if there is one. Drawn in hierarchy order, children over parents.
/// </summary>
public abstract class UiElement : Component
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>
    /// Which edges of the window an element without a parent element keeps to when the window is wider or taller than
    /// 16:9 (<see cref="Rendering.RenderSettings.CanvasMargin"/>); the middle by default. Children move with their parent.
    /// </summary>
    public UiAnchor Anchor { get; set; }

    /// <summary>Top-left corner on the canvas, adding the positions of parent elements.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var p = Position;
            for (var node = GameObject.Parent; node != null; node = node.Parent)
            {
                var e = node.GetComponent<UiElement>();
                if (e != null) return p + e.CanvasPosition;
            }
            return p + AnchorOffset(Anchor, World.Render.CanvasMargin);
        }
    }

    /// <summary>The size on the canvas: a stretched element without a parent element grows into the margins.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            if (Anchor != UiAnchor.Stretch) return Size;
            for (var node = GameObject.Parent; node != null; node = node.Parent)
                if (node.GetComponent<UiElement>() != null) return Size;
            return Size + 2 * World.Render.CanvasMargin;
        }
    }

    private static Vector2 AnchorOffset(UiAnchor anchor, Vector2 margin) => anchor switch
    {
        UiAnchor.Left => new Vector2(-margin.X, 0),
        UiAnchor.Right => new Vector2(margin.X, 0),
        UiAnchor.Top => new Vector2(0, -margin.Y),
        UiAnchor.Bottom => new Vector2(0, margin.Y),
        UiAnchor.TopLeft or UiAnchor.Stretch => -margin,
        UiAnchor.TopRight => new Vector2(margin.X, -margin.Y),
        UiAnchor.BottomLeft => new Vector2(-margin.X, margin.Y),
        UiAnchor.BottomRight => margin,
        _ => Vector2.Zero,
    };

    public bool Contains(Vector2 canvasPoint)
    {
        var p = CanvasPosition;
        var size = CanvasSize;
        return canvasPoint.X >= p.X && canvasPoint.Y >= p.Y && canvasPoint.X < p.X + size.X && canvasPoint.Y < p.Y + size.Y;
    }
}
