using System.Numerics;

namespace Furrow.Core.Ui;

/// <summary>A picture or a fill bar. The fill amount stays within 0..1.</summary>
public sealed class Image : UiElement
{
    private float fillAmount = 1f;

    public Vector4 Color { get; set; } = Vector4.One;
    public string Sprite { get; set; } = "";

    /// <summary>Draws only this share of the image, from the left, when it is a fill bar.</summary>
    public bool IsFillBar { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
