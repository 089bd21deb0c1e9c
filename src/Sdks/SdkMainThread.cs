namespace Sdks;

/// <summary>
/// Delivers the stand-ins' answers on the engine's main frame, never from another thread and never
/// inside the call that asked: an answer posted in one frame arrives in a later one, after its delay
/// in real seconds.
/// </summary>
public static class SdkMainThread
{
    private static readonly List<PendingCallback> Pending = new();
    private static readonly List<Action> Due = new();
    private static SdkCallbackHost? host;

    static SdkMainThread()
    {
        StaticState.OnReset(() =>
        {
            Pending.Clear();
            Due.Clear();
            host = null;
        });
    }

    /// <summary>Answers posted and not yet delivered.</summary>
    public static int PendingCount => Pending.Count;

    public static void Post(Action callback, float delaySeconds = 0f)
    {
        EnsureHost();
        Pending.Add(new PendingCallback(Clock.FrameCount + 1, Clock.RealTime + delaySeconds, callback));
    }

    internal static void DeliverDue()
    {
        if (Pending.Count == 0)
        {
            return;
        }

        int frame = Clock.FrameCount;
        float now = Clock.RealTime;
        for (int i = 0; i < Pending.Count;)
        {
            var pending = Pending[i];
            if (frame >= pending.EarliestFrame && now >= pending.DueRealTime)
            {
                Due.Add(pending.Callback);
                Pending.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        // Callbacks may post again; those wait for a later frame.
        for (int i = 0; i < Due.Count; i++)
        {
            Due[i]();
        }

        Due.Clear();
    }

    private static void EnsureHost()
    {
        if (host == null || host.GameObject.IsDestroyed)
        {
            host = new GameObject(EngineContext.Current.Scene, "SdkCallbacks").AddComponent<SdkCallbackHost>();
        }
    }

    private readonly record struct PendingCallback(int EarliestFrame, float DueRealTime, Action Callback);
}
