namespace Sdks;

/// <summary>
/// Tells a window that a stand-in ad is on screen and for how long, so it can cover the game with a
/// plain panel; headless runs have no listener.
/// </summary>
public static class AdPanel
{
    private static readonly GameLocal<Action<string, float>?> opened = new();

    /// <summary>The ad's kind as a title, and the real seconds it stays up.</summary>
    public static event Action<string, float>? Opened
    {
        add => opened.Value += value;
        remove => opened.Value -= value;
    }

    public static void Open(string title, float seconds) => opened.Value?.Invoke(title, seconds);
}
