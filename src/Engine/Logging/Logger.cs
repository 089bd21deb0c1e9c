/*
 * Info, Warning and Error all funnel into Write, which builds one entry, keeps it if asked to,
 * then hands it to the sinks in the order they were added.
 */
namespace Engine;

/// <summary>The log of one engine context. Lines are kept so tests can read what was said.</summary>
public sealed class Logger
{
    private readonly List<LogEntry> entries = new();
    private readonly List<ILogSink> sinks = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>
    /// Turning this off stops new lines being kept but leaves earlier ones in the list; sinks
    /// receive lines either way.
    /// </summary>
    public bool KeepEntries { get; set; } = true;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        if (KeepEntries)
        {
            entries.Add(entry);
        }

        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }
    }

    /// <summary>
    /// Matches level and whole text exactly, case included, and sees only kept entries, so it
    /// misses lines written while KeepEntries was off or before Clear.
    /// </summary>
    public bool Contains(LogLevel level, string text)
    {
        foreach (var entry in entries)
        {
            if (entry.Level == level && entry.Text == text)
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => entries.Clear();
}
