namespace Furrow.Game.Tests;

[CollectionDefinition("Statics", DisableParallelization = true)]
public class StaticsCollection { }
