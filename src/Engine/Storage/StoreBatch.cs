namespace Engine;

/// <summary>
/// While it lasts, the store's writes are held and then committed together, so a kill keeps all
/// of them or none. Reads see every write at once either way.
/// </summary>
public readonly struct StoreBatch : IDisposable
{
    private readonly TypedStore? owner;

    internal StoreBatch(TypedStore owner)
    {
        this.owner = owner;
    }

    public void Dispose() => owner?.EndBatch();
}
