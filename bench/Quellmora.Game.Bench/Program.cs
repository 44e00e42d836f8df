using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Quellmora.Game.Bench.PaintFrameBench).Assembly).Run(args);
