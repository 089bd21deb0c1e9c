namespace Engine.Physics;

/// <summary>
/// The registered colliders: in id order for stable iteration, by slot for the grid. Transforms carry
/// no change signal, so Sync compares each collider's pose with the one its shape was built from and
/// re-bins only the colliders that moved.
/// </summary>
internal sealed class ColliderSet
{
    private const float CellSize = 8f;

    private readonly List<Collider2D> ordered = new();
    private readonly Stack<int> freeSlots = new();
    private readonly SpatialGrid grid = new(CellSize);
    private Collider2D?[] slots = new Collider2D?[64];
    private int[] binnedStamp = new int[64];
    private int slotCount;

    public int Count => ordered.Count;

    /// <summary>The collider at a position in id order.</summary>
    public Collider2D this[int index] => ordered[index];

    public Collider2D AtSlot(int slot) => slots[slot]!;

    public void Add(Collider2D collider)
    {
        int slot = freeSlots.Count > 0 ? freeSlots.Pop() : slotCount++;
        if (slot >= slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
            Array.Resize(ref binnedStamp, slots.Length);
        }

        grid.EnsureCapacity(slots.Length);
        slots[slot] = collider;
        collider.Slot = slot;
        ordered.Insert(InsertionIndex(collider.Id), collider);
        collider.RefreshShape();
        Bin(collider);
    }

    public void Remove(Collider2D collider)
    {
        int slot = collider.Slot;
        if (slot < 0 || !ReferenceEquals(slots[slot], collider))
        {
            return;
        }

        grid.Remove(slot);
        slots[slot] = null;
        freeSlots.Push(slot);
        collider.Slot = -1;
        ordered.RemoveAt(InsertionIndex(collider.Id) - 1);
    }

    public void Sync()
    {
        for (int i = 0; i < ordered.Count; i++)
        {
            var collider = ordered[i];
            collider.RefreshShape();
            if (collider.ShapeStamp != binnedStamp[collider.Slot])
            {
                Bin(collider);
            }
        }
    }

    /// <summary>Appends the slot of every collider that may touch the area, each once.</summary>
    public void Gather(Bounds2D area, List<int> output)
    {
        if (grid.Gather(area, output))
        {
            return;
        }

        for (int i = 0; i < ordered.Count; i++)
        {
            output.Add(ordered[i].Slot);
        }
    }

    private void Bin(Collider2D collider)
    {
        grid.Place(collider.Slot, collider.CachedBounds);
        binnedStamp[collider.Slot] = collider.ShapeStamp;
    }

    /// <summary>The index just past every collider with an id at or below this one.</summary>
    private int InsertionIndex(long id)
    {
        int low = 0;
        int high = ordered.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (ordered[middle].Id <= id)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
