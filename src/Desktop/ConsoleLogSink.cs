using Engine;

namespace Desktop;

/// <summary>Prints the engine log; warnings and errors go to standard error, and info lines are dropped when quiet.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    private readonly bool quiet;

    public ConsoleLogSink(bool quiet)
    {
        this.quiet = quiet;
    }

    public void Write(in LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Info:
                if (!quiet)
                {
                    Console.Out.WriteLine(entry.Text);
                }

                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + entry.Text);
                break;
            default:
                Console.Error.WriteLine("error: " + entry.Text);
                break;
        }
    }
}
