/*
 * Carries a text widget's content and styling, while UiElement supplies its place and size on the
 * canvas.
 */
using System.Numerics;

namespace Furrow.Core.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A line or block of text.</summary>
public sealed class Text : UiElement
{
    public string Content { get; set; } = "";
    /// <summary>
    /// All four components at 1: opaque white.
    /// </summary>
    public Vector4 Color { get; set; } = Vector4.One;
    public float FontSize { get; set; } = 24f;
    public TextAlign Align { get; set; } = TextAlign.Left;
}
