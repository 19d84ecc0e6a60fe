namespace Furrow.Core.Ads;

/// <summary>What a rewarded ad offers the player for watching it.</summary>
public readonly record struct Reward(string Type, double Amount);
