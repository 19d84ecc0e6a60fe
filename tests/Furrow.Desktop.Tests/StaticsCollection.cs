namespace Furrow.Desktop.Tests;

/// <summary>Tests that touch the game's static globals run one at a time, never alongside each other.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection;
