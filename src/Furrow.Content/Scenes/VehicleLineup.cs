using System.Numerics;

namespace Furrow.Content.Scenes;

/// <summary>One tractor of the game, as the selection screen shows it.</summary>
public sealed record VehicleModel(string Name, int Price, Vector4 Color);

/// <summary>
/// The tractors, in vehicle-index order: the selection screen and the gameplay scene's vehicle list must agree.
/// The first one is free.
/// </summary>
public static class VehicleLineup
{
    public static IReadOnlyList<VehicleModel> All { get; } = new VehicleModel[]
    {
        new("Meadow 60", 0, new Vector4(0.20f, 0.55f, 0.20f, 1f)),
        new("Ridge 85", 3000, new Vector4(0.80f, 0.15f, 0.12f, 1f)),
        new("Harvest 110", 7000, new Vector4(0.15f, 0.35f, 0.75f, 1f)),
        new("Summit 140", 12000, new Vector4(0.90f, 0.70f, 0.10f, 1f)),
        new("Titan 200", 20000, new Vector4(0.25f, 0.25f, 0.28f, 1f)),
    };
}
