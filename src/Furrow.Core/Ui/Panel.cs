using System.Numerics;

namespace Furrow.Core.Ui;

/// <summary>A filled rectangle behind other widgets.</summary>
public sealed class Panel : UiElement
{
    public Vector4 Color { get; set; } = new(0.1f, 0.12f, 0.1f, 0.85f);
    public float CornerRadius { get; set; } = 0.15f;
}
