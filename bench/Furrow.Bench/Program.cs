// "--level-loads ROUNDS" times the gameplay scene's loads at every level (LevelLoads); "--frame-plot FOLDER" draws the frame-time pictures of every level (it needs a display and the Release build of
// the game); anything else picks benchmarks as BenchmarkDotNet's switcher does.
if (args.Length >= 2 && args[0] == "--level-loads") return Furrow.Bench.LevelLoads.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
if (args.Length >= 2 && args[0] == "--frame-plot") return Furrow.Bench.FramePlot.Run(args[1], Furrow.Bench.FramePlot.GamePath());
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Furrow.Bench.FrameBench).Assembly).Run(args);
return 0;
