/*
 * Runs the moves report when the first argument is "moves", otherwise the BenchmarkDotNet
 * switcher.
 */
using BenchmarkDotNet.Running;
using Pomelix.Bench;

if (args is ["moves", ..])
{
    MovesReport.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
