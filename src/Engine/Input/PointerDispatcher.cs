namespace Engine.Input;

/// <summary>Finds the handlers of one kind of pointer event and calls them.</summary>
internal sealed class PointerDispatcher
{
    // Sized up front, so the first event on an object with several handlers grows nothing.
    private readonly List<Component> receivers = new(8);

    /// <summary>The first object, from this one up through its parents, with an active handler of the kind.</summary>
    public static GameObject? FindHandler<THandler>(GameObject? from)
        where THandler : class
    {
        for (var node = from?.Transform; node != null; node = node.Parent)
        {
            if (HasHandler<THandler>(node.GameObject))
            {
                return node.GameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// Calls every active handler of the kind on the object itself. The handlers are gathered
    /// first, so one that adds or removes components does not shift who else is called; each call
    /// keeps its own stretch of the buffer, so a handler may cause another dispatch.
    /// </summary>
    public void Send<THandler>(GameObject? target, PointerEventData data, Action<THandler, PointerEventData> call)
        where THandler : class
    {
        if (target == null)
        {
            return;
        }

        int start = receivers.Count;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler && components[i].IsActiveAndEnabled)
            {
                receivers.Add(components[i]);
            }
        }

        int end = receivers.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                var receiver = receivers[i];
                if (receiver.IsActiveAndEnabled)
                {
                    call((THandler)(object)receiver, data);
                }
            }
        }
        finally
        {
            receivers.RemoveRange(start, end - start);
        }
    }

    private static bool HasHandler<THandler>(GameObject gameObject)
        where THandler : class
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
