namespace Engine;

/// <summary>
/// Changes the file does not have yet: the latest value of each changed key (none for a removed
/// key), and whether every row goes before them. Newer changes are laid over older ones, so a key
/// changed many times is written once.
/// </summary>
internal sealed class StoreChanges
{
    private readonly Dictionary<string, StoredValue?> latest = new(StringComparer.Ordinal);

    public bool ClearsAll { get; private set; }

    public bool IsEmpty => latest.Count == 0 && !ClearsAll;

    public int Count => latest.Count;

    public void Set(string key, StoredValue? value) => latest[key] = value;

    public void ClearAll()
    {
        latest.Clear();
        ClearsAll = true;
    }

    /// <summary>Lays the newer changes over these and empties them.</summary>
    public void Absorb(StoreChanges newer)
    {
        LayOver(newer);
        newer.Clear();
    }

    /// <summary>Lays the newer changes over these, leaving them as they are.</summary>
    public void LayOver(StoreChanges newer)
    {
        if (newer.ClearsAll)
        {
            ClearAll();
        }

        foreach (var (key, value) in newer.latest)
        {
            latest[key] = value;
        }
    }

    public void Clear()
    {
        latest.Clear();
        ClearsAll = false;
    }

    public Dictionary<string, StoredValue?>.Enumerator GetEnumerator() => latest.GetEnumerator();
}
