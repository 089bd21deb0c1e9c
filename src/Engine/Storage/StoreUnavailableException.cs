namespace Engine;

/// <summary>
/// The save store cannot be used and was left as it is: its folder is unusable, another copy of
/// the game holds it, or it stays locked or unreadable. The host stops with the message.
/// </summary>
public sealed class StoreUnavailableException : IOException
{
    public StoreUnavailableException(string message, Exception? cause = null)
        : base(message, cause)
    {
    }

    /// <summary>Whether another copy of the game holds the save.</summary>
    internal bool HeldElsewhere { get; init; }
}
