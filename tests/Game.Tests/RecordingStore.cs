namespace Game.Tests;

/// <summary>A memory store that notes the key of every write, in order, and how the writes were committed.</summary>
internal sealed class RecordingStore : TypedStore
{
    public List<string> Writes { get; } = new();

    /// <summary>Writes made outside any batch: each would be its own commit.</summary>
    public int UnbatchedWrites { get; private set; }

    public int BatchCommits { get; private set; }

    protected override void Persist(string key, StoredValue value)
    {
        Writes.Add(key);
        if (!InBatch)
        {
            UnbatchedWrites++;
        }
    }

    protected override void Remove(string key)
    {
    }

    protected override void RemoveAll()
    {
    }

    protected override void CommitBatch() => BatchCommits++;
}
