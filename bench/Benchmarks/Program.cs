using BenchmarkDotNet.Running;
using Benchmarks;

if (args.Length > 0 && args[0] == FrameSurvey.Option)
{
    FrameSurvey.Run(draw: args.Contains("--draw"));
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
