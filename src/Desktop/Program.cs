using Desktop;
using Engine;

var parsed = RunOptions.Parse(args);
if (parsed.HelpAsked)
{
    Console.WriteLine(RunOptions.Usage);
    return 0;
}

if (parsed.Options is not { } options)
{
    Console.Error.WriteLine(parsed.Problem);
    Console.Error.WriteLine(RunOptions.Usage);
    return 2;
}

var logger = new Logger { KeepEntries = false };
logger.AddSink(new ConsoleLogSink(quiet: options.Json));
// Listening before the store opens, and until it has closed, keeps its last commit from being cut off.
using var signal = ShutdownSignal.Listen();
if (options.Survey is var (firstSeed, lastSeed))
{
    return SurveyRun.Play(firstSeed, lastSeed, options, logger, signal);
}

using var run = RunContext.Open(options, logger, signal, out int failure);
return run == null ? failure : new GameHost(options, run, signal, Console.Out).Run();
