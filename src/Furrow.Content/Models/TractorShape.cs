using System.Numerics;

namespace Furrow.Content.Models;

/// <summary>
/// The proportions of one tractor of the lineup, in metres before the model's scale: wheel sizes, how long and high
/// the bonnet is, the cab's roof height, and the extras that tell the bigger ones apart.
/// </summary>
public sealed record TractorShape(
    float RearWheel, float RearWidth, float FrontWheel, float FrontWidth, float HoodLength, float HoodHeight, float RoofHeight,
    Vector4 Rim, bool Weights = false, bool Beacon = false, bool Duals = false, bool SquareCab = false)
{
    /// <summary>In lineup order: a compact, a mid-size, a row-crop, a big one with weights, and a four-wheel-drive with twin rear wheels.</summary>
    public static readonly TractorShape[] Lineup =
    {
        new(1.5f, 0.45f, 0.85f, 0.3f, 1.55f, 1.45f, 2.85f, new(0.95f, 0.78f, 0.12f, 1)),
        new(1.6f, 0.5f, 0.95f, 0.32f, 1.8f, 1.55f, 2.95f, new(0.85f, 0.85f, 0.82f, 1), Weights: true),
        new(1.7f, 0.5f, 1.0f, 0.34f, 1.95f, 1.6f, 3.05f, new(0.92f, 0.92f, 0.9f, 1), Beacon: true, SquareCab: true),
        new(1.8f, 0.55f, 1.15f, 0.4f, 2.05f, 1.72f, 3.1f, new(0.55f, 0.1f, 0.08f, 1), Weights: true, Beacon: true),
        new(1.75f, 0.5f, 1.6f, 0.5f, 2.15f, 1.8f, 3.2f, new(0.95f, 0.78f, 0.12f, 1), Beacon: true, Duals: true, SquareCab: true),
    };

    public static TractorShape For(int index) => Lineup[Math.Clamp(index, 0, Lineup.Length - 1)];
}
