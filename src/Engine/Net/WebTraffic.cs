namespace Engine;

/// <summary>
/// The web operations of one engine context that are still on the wire. Game code only yields the
/// operations; a test awaits <see cref="WhenIdle"/> before stepping the frame that sees their answers.
/// </summary>
public sealed class WebTraffic
{
    private readonly List<Task> inFlight = new();

    public int Started { get; private set; }

    /// <summary>Completes when every operation started so far has its answer.</summary>
    public Task WhenIdle()
    {
        lock (inFlight)
        {
            inFlight.RemoveAll(task => task.IsCompleted);
            return Task.WhenAll(inFlight.ToArray());
        }
    }

    internal void Track(Task operation)
    {
        lock (inFlight)
        {
            Started++;
            inFlight.Add(operation);
        }
    }
}
