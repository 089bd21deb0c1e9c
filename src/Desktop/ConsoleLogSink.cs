using Engine;
using Engine.Rendering.Skia;

namespace Desktop;

/// <summary>
/// Prints the engine log as plain text, without the rich-text markup some lines carry for the
/// game's own log (the log keeps them as written); warnings and errors go to standard error, and
/// info lines are dropped when quiet.
/// </summary>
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
                    Console.Out.WriteLine(RichTextTags.Strip(entry.Text));
                }

                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + RichTextTags.Strip(entry.Text));
                break;
            default:
                Console.Error.WriteLine("error: " + RichTextTags.Strip(entry.Text));
                break;
        }
    }
}
