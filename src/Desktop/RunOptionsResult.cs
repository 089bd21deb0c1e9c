namespace Desktop;

/// <summary>What the command line asks for: a run with its options, the usage, or nothing because of a problem.</summary>
internal sealed record RunOptionsResult(RunOptions? Options, bool HelpAsked, string? Problem)
{
    public static RunOptionsResult Help { get; } = new(null, true, null);

    public static RunOptionsResult Run(RunOptions options) => new(options, false, null);

    public static RunOptionsResult Failed(string problem) => new(null, false, problem);
}
