namespace PellomGames.Corvane;

/// <summary>The stored session count and its session-change event.</summary>
public static class SessionCounter
{
    private static Action? onSessionCountChanged;

    static SessionCounter()
    {
        StaticState.OnReset(() => onSessionCountChanged = null);
    }

    /// <summary>Raised every time the session count is stored.</summary>
    public static event Action? OnSessionCountChanged
    {
        add => onSessionCountChanged += value;
        remove => onSessionCountChanged -= value;
    }
}
