using System.Numerics;
using Furrow.Core.Ui;

namespace Furrow.Core.Vehicles;

/// <summary>
/// An on-screen steering wheel. While the pointer holds it, the front end sets <see cref="Turn"/> from the drag
/// (-1 full left .. 1 full right); released, the controls turn it back to the centre.
/// </summary>
public sealed class OnScreenWheel : UiElement
{
    private float turn;

    public string Label { get; set; } = "";
    public Vector4 Color { get; set; } = new(0.2f, 0.2f, 0.2f, 0.6f);
    public bool Held { get; set; }

    public float Turn { get => turn; set => turn = DriveAxes.Clamp(value, -1f); }

    /// <summary>Turn units per second by which a released wheel returns to the centre.</summary>
    public float ReturnRate { get; set; } = 3f;

    /// <summary>The wheel drawn turned by this many degrees.</summary>
    public float MaxDrawnAngle { get; set; } = 120f;
}
