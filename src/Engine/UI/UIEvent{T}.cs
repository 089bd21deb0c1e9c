namespace Engine.UI;

/// <summary>
/// A list of listeners a widget calls with a value, such as a slider's new value. Listeners
/// added or removed while it is being raised take effect from the next raise.
/// </summary>
public sealed class UIEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    /// <summary>Removes the most recently added copy of the listener, if any.</summary>
    public void RemoveListener(Action<T> listener) => listeners = UIListeners.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var raised = listeners;
        foreach (var listener in raised)
        {
            listener(value);
        }
    }
}
