using BenchmarkDotNet.Running;

// Every benchmark class of this assembly: the painting frame, the busiest bubble bath.
BenchmarkSwitcher.FromAssembly(typeof(Quellmora.Game.Bench.PaintFrameBench).Assembly).Run(args);
