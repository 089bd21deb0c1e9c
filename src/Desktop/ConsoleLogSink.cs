using Engine;

namespace Desktop;

/// <summary>Prints the engine log; warnings and errors go to standard error.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Info:
                Console.Out.WriteLine(entry.Text);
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
