namespace Desktop.Window;

/// <summary>Raised out of the frame in which the player closed the window, to end the run there.</summary>
internal sealed class WindowClosedException : Exception
{
    public WindowClosedException()
        : base("The window was closed")
    {
    }
}
