namespace Engine;

/// <summary>
/// The one slot of a scene singleton. A class keeps it by one of two policies, named where it registers:
/// <see cref="Claim"/> (the first one wins) or <see cref="Replace"/> (the last one wins). The slot belongs
/// to the current game, so a new engine context starts it empty and one run or test never sees another's object.
/// </summary>
public static class SceneSingleton<T>
    where T : class
{
    private static readonly GameLocal<T?> Slot = new();

    /// <summary>The registered one; reading it before any registered is a fault in the scene's order.</summary>
    public static T Current => Slot.Value ?? throw new InvalidOperationException("No " + typeof(T).Name + " has been created yet");

    public static T? CurrentOrNone => Slot.Value;

    /// <summary>Takes the empty slot; false, leaving the slot as it is, when another holds it and the caller must destroy itself.</summary>
    public static bool Claim(T candidate)
    {
        var holder = Slot.Value;
        if (holder != null && !ReferenceEquals(holder, candidate))
        {
            return false;
        }

        Slot.Value = candidate;
        return true;
    }

    public static void Replace(T candidate) => Slot.Value = candidate;
}
