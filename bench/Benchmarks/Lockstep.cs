namespace Benchmarks;

/// <summary>
/// Two drawing runs taking turns frame by frame through a pair of named pipes, so that a
/// comparison of two builds sees the same machine: on a shared one the speed of a core moves by up
/// to twice within seconds, so runs one after the other compare the machine's moods more than the
/// builds. <c>bench/side-by-side.sh</c> sets the pipes up; without them a run draws on its own.
/// </summary>
internal sealed class Lockstep : IDisposable
{
    public const string TurnIn = "RENDER_CPU_TURN_IN";
    public const string TurnOut = "RENDER_CPU_TURN_OUT";

    private readonly string inPath;
    private readonly string outPath;
    private FileStream? turns;
    private FileStream? passes;

    private Lockstep(string inPath, string outPath)
    {
        this.inPath = inPath;
        this.outPath = outPath;
    }

    /// <summary>The turns the environment names, or null for a run on its own.</summary>
    public static Lockstep? FromEnvironment()
    {
        string? inPath = Environment.GetEnvironmentVariable(TurnIn);
        string? outPath = Environment.GetEnvironmentVariable(TurnOut);
        return string.IsNullOrEmpty(inPath) || string.IsNullOrEmpty(outPath) ? null : new Lockstep(inPath, outPath);
    }

    /// <summary>Waits until the other run has drawn its frame.</summary>
    public void Wait()
    {
        turns ??= new FileStream(inPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        if (turns.ReadByte() < 0)
        {
            throw new InvalidOperationException("The other run stopped taking turns");
        }
    }

    /// <summary>Lets the other run draw its frame.</summary>
    public void Pass()
    {
        passes ??= new FileStream(outPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
        passes.WriteByte(1);
        passes.Flush();
    }

    public void Dispose()
    {
        turns?.Dispose();
        passes?.Dispose();
    }
}
