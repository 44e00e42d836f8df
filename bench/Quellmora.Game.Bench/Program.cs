using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Quellmora.Game.Bench.BubbleBathBench).Assembly).Run(args);
