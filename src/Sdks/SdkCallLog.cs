namespace Sdks;

/// <summary>Every call a stand-in received, in order, so a test can read what the game asked.</summary>
public sealed class SdkCallLog
{
    private readonly List<SdkCall> calls = new();

    public IReadOnlyList<SdkCall> Calls => calls;

    /// <summary>Long runs switch recording off; nothing reads the calls there.</summary>
    public bool Recording { get; set; } = true;

    public void Add(string name, string? argument = null)
    {
        if (Recording)
        {
            calls.Add(new SdkCall(name, argument));
        }
    }

    public int Count(string name, string? argument = null)
    {
        int count = 0;
        foreach (var call in calls)
        {
            if (call.Name == name && (argument == null || call.Argument == argument))
            {
                count++;
            }
        }

        return count;
    }

    public void Clear() => calls.Clear();
}
