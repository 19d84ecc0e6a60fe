using System.Numerics;
using Furrow.Core.Ui;

namespace Furrow.Desktop.Ui;

/// <summary>The 1280x720 reference canvas fitted into the window, keeping its shape (bars fill the rest).</summary>
public readonly record struct Canvas(float Scale, Vector2 Origin)
{
    public static Canvas Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / UiElement.CanvasWidth, windowHeight / UiElement.CanvasHeight);
        var origin = new Vector2((windowWidth - UiElement.CanvasWidth * scale) / 2f, (windowHeight - UiElement.CanvasHeight * scale) / 2f);
        return new Canvas(scale, origin);
    }

    /// <summary>The window beyond the canvas on each side, in canvas units.</summary>
    public Vector2 Margin => Scale > 0 ? Origin / Scale : Vector2.Zero;

    public Vector2 ToScreen(Vector2 canvasPoint) => Origin + canvasPoint * Scale;
    public Vector2 ToCanvas(Vector2 screenPoint) => (screenPoint - Origin) / Scale;
}
