
namespace Furrow.Host.Ads.Simulated;

/// <summary>How the simulated ad network behaves. Delays count real seconds of the world's clock.</summary>
public sealed record SimulatedAdNetworkSettings
{
    /// <summary>Share of loads that bring an ad, from 0 to 1; the others fail with <see cref="NoFillError"/>.</summary>
    public double FillRate { get; init; } = 0.9;
    public string NoFillError { get; init; } = "No fill.";
    public float StartDelaySeconds { get; init; } = 0.5f;
    public float LoadDelaySeconds { get; init; } = 1f;

    /// <summary>The same seed gives the same fills and paid values for the same calls.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The width an adaptive banner takes at full width.</summary>
    public int ScreenWidth { get; init; } = 1280;

    /// <summary>A full-screen test ad closes itself after this many seconds (the player may close it sooner).</summary>
    public float FullScreenSeconds { get; init; } = 5f;

    /// <summary>
    /// At most one full-screen ad opens in this many seconds, as real networks cap them: a full-screen load answered
    /// inside the cap gets no fill, and a held ad shown inside it fails to open. 0 turns the cap off.
    /// </summary>
    public float FullScreenCapSeconds { get; init; } = 60f;

    public string RewardType { get; init; } = "reward";
    public double RewardAmount { get; init; } = 1;
}
