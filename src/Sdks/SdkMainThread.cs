namespace Sdks;

/// <summary>
/// Delivers the stand-ins' answers on the engine's main frame, never from another thread and never
/// inside the call that asked: an answer posted in one frame arrives in a later one, after its delay
/// in real seconds.
/// </summary>
public static class SdkMainThread
{
    private static readonly GameLocal<List<PendingCallback>> Pending = new(() => new());
    private static readonly GameLocal<List<Action>> Due = new(() => new());
    private static readonly GameLocal<SdkCallbackHost?> host = new();

    /// <summary>Answers posted and not yet delivered.</summary>
    public static int PendingCount => Pending.Value.Count;

    public static void Post(Action callback, float delaySeconds = 0f)
    {
        EnsureHost();
        Pending.Value.Add(new PendingCallback(Clock.FrameCount + 1, Clock.RealTime + delaySeconds, callback));
    }

    internal static void DeliverDue()
    {
        if (Pending.Value.Count == 0)
        {
            return;
        }

        int frame = Clock.FrameCount;
        float now = Clock.RealTime;
        for (int i = 0; i < Pending.Value.Count;)
        {
            var pending = Pending.Value[i];
            if (frame >= pending.EarliestFrame && now >= pending.DueRealTime)
            {
                Due.Value.Add(pending.Callback);
                Pending.Value.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        // Callbacks may post again; those wait for a later frame.
        for (int i = 0; i < Due.Value.Count; i++)
        {
            Due.Value[i]();
        }

        Due.Value.Clear();
    }

    private static void EnsureHost()
    {
        if (host.Value == null || host.Value.GameObject.IsDestroyed)
        {
            host.Value = new GameObject(EngineContext.Current.Scene, "SdkCallbacks").AddComponent<SdkCallbackHost>();
        }
    }

    private readonly record struct PendingCallback(int EarliestFrame, float DueRealTime, Action Callback);
}
