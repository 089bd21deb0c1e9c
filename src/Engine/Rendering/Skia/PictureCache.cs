namespace Engine.Rendering.Skia;

/// <summary>
/// Sized pictures within a budget of bytes and a count: a new picture that would pass either
/// makes room by dropping the pictures used least recently, one at a time, never one marked
/// kept. Finding a picture marks it used now; nothing here allocates but adding.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    private readonly long budgetBytes;
    private readonly int maxCount;
    private readonly Dictionary<SizedKey, LinkedListNode<SizedPicture>> byKey = new();

    // The least recently used first.
    private readonly LinkedList<SizedPicture> byUse = new();

    public PictureCache(long budgetBytes, int maxCount)
    {
        this.budgetBytes = budgetBytes;
        this.maxCount = maxCount;
    }

    public long Bytes { get; private set; }

    public int Count => byKey.Count;

    public SizedPicture? Find(SizedKey key)
    {
        if (!byKey.TryGetValue(key, out var node))
        {
            return null;
        }

        byUse.Remove(node);
        byUse.AddLast(node);
        return node.Value;
    }

    public bool Contains(SizedKey key) => byKey.ContainsKey(key);

    /// <summary>Adds a picture not held yet, as the one used most recently.</summary>
    public void Add(SizedPicture picture)
    {
        var node = byUse.First;
        while (node != null && (Bytes + picture.Bytes > budgetBytes || byKey.Count >= maxCount))
        {
            var next = node.Next;
            if (!node.Value.Kept)
            {
                Drop(node);
            }

            node = next;
        }

        byKey.Add(picture.Key, byUse.AddLast(picture));
        Bytes += picture.Bytes;
    }

    public void Dispose()
    {
        foreach (var picture in byUse)
        {
            picture.Dispose();
        }

        byUse.Clear();
        byKey.Clear();
        Bytes = 0;
    }

    private void Drop(LinkedListNode<SizedPicture> node)
    {
        byUse.Remove(node);
        byKey.Remove(node.Value.Key);
        Bytes -= node.Value.Bytes;
        node.Value.Dispose();
    }
}
