namespace Engine;

/// <summary>
/// Game statics (scene singletons, static events) register how to clear themselves, and every new
/// engine context clears them all, so one run or test never sees another's objects.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();

    public static void OnReset(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
        {
            resets = Resets.ToArray();
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
