/*
 * Runs the custom mode named by the first argument; otherwise, or when the dump option lacks a
 * folder, BenchmarkDotNet receives the arguments.
 */
using BenchmarkDotNet.Running;
using Benchmarks;

if (args.Length > 0 && args[0] == FrameSurvey.Option)
{
    FrameSurvey.Run(draw: args.Contains("--draw"));
    return;
}

if (args.Length > 0 && args[0] == RenderCpu.Option)
{
    RenderCpu.Run(args.Length > 1 ? args[1] : null);
    return;
}

if (args.Length > 1 && args[0] == FrameDump.Option)
{
    FrameDump.Run(args[1]);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
