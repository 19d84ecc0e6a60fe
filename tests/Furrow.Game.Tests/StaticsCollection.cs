namespace Furrow.Game.Tests;

/// <summary>Tests that touch the game's static globals run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public class StaticsCollection
{
}
