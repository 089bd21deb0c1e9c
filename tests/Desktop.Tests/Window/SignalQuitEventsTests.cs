/*
 * Checks that a SIGTERM raised on a ShutdownSignal stops a HostLoop through SignalQuitEvents, both
 * while running and while paused. SignalArrival plays the inner event source: it raises the signal
 * at a fixed poll or during the paused wait, but never reports a quit itself. The stop must
 * therefore come from the SignalQuitEvents wrapped around it.
 */
using System.Runtime.InteropServices;
using Desktop.Window;

namespace Desktop.Tests.Window;

public class SignalQuitEventsTests
{
    /// <summary>
    /// Counted from 0, so it is also the number of steps that run before the signal.
    /// </summary>
    private const int SignalFrame = 2;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_signal_closes_the_window_between_frames_even_while_paused(bool whilePaused)
    {
        var rig = HostRig.Create();
        var recorder = rig.World.CreateObject("Recorder").AddComponent<StepRecorder>();
        using var signal = new ShutdownSignal();
        // The rig serves only as clock and presenter here; its own loop is not stepped.
        var loop = new HostLoop(rig.World.Scene, new SignalQuitEvents(new SignalArrival(signal, whilePaused), signal), rig, rig);

        // Ten steps at most, so a loop that misses the signal fails the assertions below instead
        // of running on.
        for (int step = 0; step < 10 && !loop.Stopped; step++)
        {
            loop.Step();
        }

        // Frames 0 and 1 ran their step; frame 2 read the signal (or lost focus, then read it while waiting) and ran none.
        Assert.True(loop.Stopped);
        Assert.Equal(SignalFrame, recorder.Steps);
        Assert.Equal(whilePaused ? new[] { true } : [], recorder.PauseCalls);
        // 128 plus 15, the number of SIGTERM, as shells report a process ended by a signal.
        Assert.Equal(143, signal.ExitCode);
    }

    /// <summary>SIGTERM arrives as frame 2 starts, or once that frame lost focus and the loop waits paused.</summary>
    private sealed class SignalArrival : IHostEvents
    {
        private readonly ShutdownSignal signal;
        private readonly bool whilePaused;
        private int polls;

        public SignalArrival(ShutdownSignal signal, bool whilePaused)
        {
            this.signal = signal;
            this.whilePaused = whilePaused;
        }

        public bool Poll(out HostSignal read)
        {
            read = HostSignal.None;
            // Compares before counting up: polls 0 and 1 return false, the third one matches, and
            // later ones return false again.
            if (polls++ != SignalFrame)
            {
                return false;
            }

            if (whilePaused)
            {
                read = HostSignal.FocusLost;
                return true;
            }

            // Returns false although the signal is now raised, leaving the wrapper to turn it into
            // a quit.
            signal.Raise(PosixSignal.SIGTERM);
            return false;
        }

        public bool Wait(int milliseconds, out HostSignal read)
        {
            // Reached once the loop waits after FocusLost; here too the wait itself reports
            // nothing.
            signal.Raise(PosixSignal.SIGTERM);
            read = HostSignal.None;
            return false;
        }
    }
}
