namespace Autoplay;

/// <summary>The game driver cannot go on: the screen showing offers no way on that a tap could reach.</summary>
public sealed class DriverStuckException : InvalidOperationException
{
    public DriverStuckException(string message)
        : base(message)
    {
    }
}
