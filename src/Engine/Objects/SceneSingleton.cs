namespace Engine;

/// <summary>
/// The one slot of a scene singleton. A class keeps it by one of two policies, named where it registers:
/// <see cref="Claim"/> (the first one wins) or <see cref="Replace"/> (the last one wins). Every new engine
/// context empties the slot, so one run or test never sees another's object.
/// </summary>
public static class SceneSingleton<T>
    where T : class
{
    private static T? current;

    static SceneSingleton()
    {
        StaticState.OnReset(() => current = null);
    }

    /// <summary>The registered one; reading it before any registered is a fault in the scene's order.</summary>
    public static T Current => current ?? throw new InvalidOperationException("No " + typeof(T).Name + " has been created yet");

    public static T? CurrentOrNone => current;

    /// <summary>Takes the empty slot; false, leaving the slot as it is, when another holds it and the caller must destroy itself.</summary>
    public static bool Claim(T candidate)
    {
        if (current != null && !ReferenceEquals(current, candidate))
        {
            return false;
        }

        current = candidate;
        return true;
    }

    public static void Replace(T candidate) => current = candidate;
}
