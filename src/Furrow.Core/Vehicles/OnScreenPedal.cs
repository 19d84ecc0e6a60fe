using System.Numerics;
using Furrow.Core.Ui;

namespace Furrow.Core.Vehicles;

/// <summary>
/// An on-screen button that acts while it is held (accelerator, reverse, brake, handbrake, left, right).
/// The front end draws it with its label and sets <see cref="Held"/> while the pointer holds it.
/// </summary>
public sealed class OnScreenPedal : UiElement
{
    public PedalRole Role { get; set; }
    public string Label { get; set; } = "";
    public Vector4 Color { get; set; } = new(0.2f, 0.2f, 0.2f, 0.6f);
    public bool Held { get; set; }
}
