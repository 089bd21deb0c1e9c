namespace Engine;

/// <summary>Typed reads from an in-memory copy of every value; subclasses make each change durable.</summary>
public abstract class TypedStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private int batchDepth;

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == StoredKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.Kind == StoredKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.Kind == StoredKind.String ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value) => Set(key, StoredValue.OfString(value ?? string.Empty));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Remove(key);
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        RemoveAll();
    }

    /// <summary>A store in memory that starts with a copy of every value here; a change to either leaves the other as it is.</summary>
    public MemoryStore Snapshot()
    {
        var copy = new MemoryStore();
        foreach (var (key, value) in values)
        {
            ((TypedStore)copy).values[key] = value;
        }

        return copy;
    }

    /// <summary>Starts a batch; batches nest, and the writes are committed when the outermost one ends.</summary>
    public StoreBatch Batch()
    {
        batchDepth++;
        return new StoreBatch(this);
    }

    internal void EndBatch()
    {
        if (batchDepth > 0 && --batchDepth == 0)
        {
            CommitBatch();
        }
    }

    protected bool InBatch => batchDepth > 0;

    protected abstract void Persist(string key, StoredValue value);

    protected abstract void Remove(string key);

    protected abstract void RemoveAll();

    /// <summary>Fills the in-memory copy from what the back end already holds.</summary>
    protected internal void Preload(string key, StoredValue value) => values[key] = value;

    protected void ClearLoaded() => values.Clear();

    protected bool TryGetCurrent(string key, out StoredValue value) => values.TryGetValue(key, out value);

    /// <summary>Makes the writes held by the batch that just ended durable.</summary>
    protected virtual void CommitBatch()
    {
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Persist(key, value);
    }
}
