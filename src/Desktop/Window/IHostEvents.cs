namespace Desktop.Window;

/// <summary>The window's events, read by the host loop between steps; input events go to the game's input on the way.</summary>
internal interface IHostEvents
{
    /// <summary>Reads the next waiting event; false when none waits.</summary>
    bool Poll(out HostSignal signal);

    /// <summary>As <see cref="Poll"/>, waiting up to the time given for an event: the loop sleeps this way while paused.</summary>
    bool Wait(int milliseconds, out HostSignal signal);
}
