// "--level-loads ROUNDS" times the gameplay scene's loads at every level (LevelLoads); "--frame-plot FOLDER" draws the frame-time pictures of every level (it needs a display and the Release build of
// the game); "--frame-bench QUALITY [ROUNDS]" times a headless step against a rendered frame in the same run (FrameBench); anything else picks benchmarks as BenchmarkDotNet's switcher does.
var inv = System.Globalization.CultureInfo.InvariantCulture;
if (args.Length >= 2 && args[0] == "--level-loads") return Furrow.Bench.LevelLoads.Run(int.Parse(args[1], inv));
if (args.Length >= 2 && args[0] == "--frame-plot") return Furrow.Bench.FramePlot.Run(args[1], Furrow.Bench.FramePlot.GamePath());
if (args.Length >= 2 && args[0] == "--frame-bench") return Furrow.Bench.FrameBench.Run(int.Parse(args[1], inv), args.Length >= 3 ? int.Parse(args[2], inv) : 10);
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Furrow.Bench.LevelLoads).Assembly).Run(args);
return 0;
