/*
 * Runs the benchmarks that the command-line arguments select.
 */
using BenchmarkDotNet.Running;

// FrameBench only locates the assembly; it doesn't limit the choice.
BenchmarkSwitcher.FromAssembly(typeof(Quellmora.Engine.Bench.FrameBench).Assembly).Run(args);
