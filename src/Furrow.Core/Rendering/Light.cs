using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Rendering;

public enum LightKind { Directional, Spot, Point }

/// <summary>A light: the sun (directional) or a lamp such as a headlight.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Vector3 Color { get; set; } = Vector3.One;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 20f;
    public float SpotAngle { get; set; } = 40f;
}
