using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP, held back from ending the process at once: the first one that
/// arrives is noted, and the run's loops stop between frames as for a closed window, so the store
/// closes and the results so far are printed. The run then exits with 128 and the signal's number,
/// as a shell reports a process that a signal ended.
/// </summary>
internal sealed class ShutdownSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly ManualResetEventSlim raised = new();
    private int received;

    /// <summary>Whether a signal asked the run to end.</summary>
    public bool Raised => Volatile.Read(ref received) != 0;

    /// <summary>The signal's name, such as "SIGTERM"; empty while none came.</summary>
    public string Name => Volatile.Read(ref received) switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        15 => "SIGTERM",
        _ => string.Empty,
    };

    public int ExitCode => 128 + Volatile.Read(ref received);

    /// <summary>Set once a signal asked the run to end, for a wait that is not between frames.</summary>
    public WaitHandle RaisedHandle => raised.WaitHandle;

    /// <summary>Listens for the three signals until disposed.</summary>
    public static ShutdownSignal Listen()
    {
        var signal = new ShutdownSignal();
        foreach (var which in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            signal.registrations.Add(PosixSignalRegistration.Create(which, signal.Receive));
        }

        return signal;
    }

    /// <summary>Notes the signal as if it had arrived; a later one changes nothing.</summary>
    public void Raise(PosixSignal which)
    {
        Interlocked.CompareExchange(ref received, Number(which), 0);
        raised.Set();
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        raised.Dispose();
    }

    private static int Number(PosixSignal which) => which switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => throw new ArgumentOutOfRangeException(nameof(which), which, "not a signal that ends the run"),
    };

    // On a thread of the runtime's: the process goes on, and the loops look at the note between frames.
    private void Receive(PosixSignalContext context)
    {
        context.Cancel = true;
        Raise(context.Signal);
    }
}
