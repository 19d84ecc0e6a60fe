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

    /// <summary>Top-left corner on the canvas, adding the positions of parent elements.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var p = Position;
            for (var node = GameObject.Parent; node != null; node = node.Parent)
            {
                var e = node.GetComponent<UiElement>();
                if (e != null)
                {
                    p += e.CanvasPosition;
                    break;
                }
            }
            return p;
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var p = CanvasPosition;
        return canvasPoint.X >= p.X && canvasPoint.Y >= p.Y && canvasPoint.X < p.X + Size.X && canvasPoint.Y < p.Y + Size.Y;
    }
}
