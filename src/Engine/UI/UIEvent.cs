namespace Engine.UI;

/// <summary>
/// A list of listeners a widget calls, such as a button's click. Listeners added or removed
/// while it is being raised take effect from the next raise.
/// </summary>
public sealed class UIEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    /// <summary>Removes the most recently added copy of the listener, if any.</summary>
    public void RemoveListener(Action listener) => listeners = UIListeners.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var raised = listeners;
        foreach (var listener in raised)
        {
            listener();
        }
    }
}
