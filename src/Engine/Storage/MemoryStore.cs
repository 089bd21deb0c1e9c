namespace Engine;

/// <summary>A store that lives only as long as the process: a fresh one for each test.</summary>
public sealed class MemoryStore : TypedStore
{
    protected override void Persist(string key, StoredValue value)
    {
    }

    protected override void Remove(string key)
    {
    }

    protected override void RemoveAll()
    {
    }
}
