namespace Engine.UI;

/// <summary>Listener arrays are replaced, never changed, so a raise in progress keeps its own list.</summary>
internal static class UIListeners
{
    public static TDelegate[] Without<TDelegate>(TDelegate[] listeners, TDelegate listener)
        where TDelegate : Delegate
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
        {
            return listeners;
        }

        var kept = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, kept, index);
        Array.Copy(listeners, index + 1, kept, index, listeners.Length - index - 1);
        return kept;
    }
}
