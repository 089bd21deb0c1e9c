namespace Engine;

/// <summary>Receives every line written to an engine log; the desktop host prints, tests capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
