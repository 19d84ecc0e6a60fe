BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Furrow.Bench.PhysicsBench).Assembly).Run(args);
