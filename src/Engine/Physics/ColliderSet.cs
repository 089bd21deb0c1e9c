namespace Engine.Physics;

/// <summary>
/// The colliders that can touch now: in id order for stable iteration, by slot for the grid. Colliders
/// report what may have changed them (a move, a switch, a new body or layer) and wait in a queue;
/// Sync looks at those alone, so parked and switched-off colliders cost nothing until they come back.
/// </summary>
internal sealed class ColliderSet
{
    private const float CellSize = 8f;

    private readonly List<Collider2D> ordered = new();
    private readonly List<Collider2D> queued = new();
    private readonly Stack<int> freeSlots = new(64);
    private readonly SpatialGrid grid = new(CellSize);
    private Collider2D?[] slots = new Collider2D?[64];
    private int[] binnedStamp = new int[64];
    private int slotCount;
    private int members;

    public int Count => ordered.Count;

    /// <summary>Colliders made and not destroyed, live or not.</summary>
    public int Members => members;

    /// <summary>The collider at a position in id order.</summary>
    public Collider2D this[int index] => ordered[index];

    public Collider2D AtSlot(int slot) => slots[slot]!;

    /// <summary>
    /// Counts a new collider and queues it. Each collider is queued at most once and in the order at
    /// most once, so room for every member keeps a busy frame from growing either list.
    /// </summary>
    public void Add(Collider2D collider)
    {
        members++;
        if (queued.Capacity < members)
        {
            queued.Capacity = Math.Max(members, queued.Capacity * 2);
            ordered.Capacity = queued.Capacity;
        }

        Requeue(collider);
    }

    /// <summary>Queues a collider that may have moved, been switched or changed body or layer.</summary>
    public void Requeue(Collider2D collider) => queued.Add(collider);

    /// <summary>Takes a destroyed collider out at once.</summary>
    public void Remove(Collider2D collider)
    {
        members--;
        if (collider.Slot >= 0)
        {
            TakeOut(collider);
        }
    }

    /// <summary>Brings every queued collider up to date: in or out, its shape and its cell.</summary>
    public void Sync()
    {
        for (int i = 0; i < queued.Count; i++)
        {
            var collider = queued[i];
            collider.IsQueued = false;
            bool live = collider.State != ComponentState.Destroyed && collider.IsLive(out _);
            if (!live)
            {
                if (collider.Slot >= 0)
                {
                    TakeOut(collider);
                }

                continue;
            }

            if (collider.Slot < 0)
            {
                PutIn(collider);
            }

            collider.RefreshShape();
            if (collider.ShapeStamp != binnedStamp[collider.Slot])
            {
                Bin(collider);
            }

            grid.SetLayer(collider.Slot, collider.GameObject.Layer);
        }

        queued.Clear();
    }

    /// <summary>Appends the slot of every collider on the masked layers that may touch the area, each once.</summary>
    public void Gather(Bounds2D area, int layerMask, List<int> output)
    {
        if (grid.Gather(area, layerMask, output))
        {
            return;
        }

        for (int i = 0; i < ordered.Count; i++)
        {
            var collider = ordered[i];
            if ((layerMask & (1 << collider.GameObject.Layer)) != 0)
            {
                output.Add(collider.Slot);
            }
        }
    }

    private void PutIn(Collider2D collider)
    {
        int slot = freeSlots.Count > 0 ? freeSlots.Pop() : slotCount++;
        if (slot >= slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
            Array.Resize(ref binnedStamp, slots.Length);

            // Every slot may come free at once (a mass park); the stack must not grow then.
            freeSlots.EnsureCapacity(slots.Length);
        }

        grid.EnsureCapacity(slots.Length);
        slots[slot] = collider;
        collider.Slot = slot;
        binnedStamp[slot] = collider.ShapeStamp - 1;
        ordered.Insert(CreationOrder.IndexAfter(ordered, collider.Id), collider);
    }

    private void TakeOut(Collider2D collider)
    {
        int slot = collider.Slot;
        grid.Remove(slot);
        slots[slot] = null;
        freeSlots.Push(slot);
        collider.Slot = -1;
        ordered.RemoveAt(CreationOrder.IndexAfter(ordered, collider.Id) - 1);
    }

    private void Bin(Collider2D collider)
    {
        grid.Place(collider.Slot, collider.CachedBounds);
        binnedStamp[collider.Slot] = collider.ShapeStamp;
    }
}
