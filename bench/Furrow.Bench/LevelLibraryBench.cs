using BenchmarkDotNet.Attributes;
using Furrow.Content.Levels;

namespace Furrow.Bench;

/// <summary>
/// Reading the game's levels at a gameplay scene's start: the farm's file and the 25 level files parsed and checked
/// (with the map from fields to lines that error messages use).
/// </summary>
[MemoryDiagnoser]
public class LevelLibraryBench
{
    [Benchmark]
    public int LoadShipped() => LevelLibrary.LoadShipped().Count;
}
