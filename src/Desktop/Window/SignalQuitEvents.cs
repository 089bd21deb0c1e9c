namespace Desktop.Window;

/// <summary>The window's events with a signal that asks the run to end read as the window being closed, while paused too.</summary>
internal sealed class SignalQuitEvents(IHostEvents inner, ShutdownSignal signal) : IHostEvents
{
    public bool Poll(out HostSignal read) => Quit(out read) || inner.Poll(out read) || Quit(out read);

    public bool Wait(int milliseconds, out HostSignal read) => Quit(out read) || inner.Wait(milliseconds, out read) || Quit(out read);

    private bool Quit(out HostSignal read)
    {
        bool raised = signal.Raised;
        read = raised ? HostSignal.Quit : HostSignal.None;
        return raised;
    }
}
