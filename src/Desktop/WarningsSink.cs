using Engine;

namespace Desktop;

/// <summary>Passes warnings and errors on to another log and drops info lines, which a run has already printed once.</summary>
internal sealed class WarningsSink(Logger target) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Info)
        {
            target.Write(entry.Level, entry.Text);
        }
    }
}
