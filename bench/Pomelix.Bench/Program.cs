using BenchmarkDotNet.Running;
using Pomelix.Bench;

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
