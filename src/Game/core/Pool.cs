/// <summary>
/// A fixed-size pool: warming creates every object at once at the pool's parking spot, and the
/// pool never grows. Returned objects are parked and queued, not deactivated.
/// </summary>
public class Pool<T> : Component, IBasePoolInterface<T>
    where T : Component
{
    internal Transform itemContainer = null!;
    internal Template itemPrefab = null!;

    protected T? tempItem;
    protected Vector3 initialPosition;
    protected int initialCount;
    protected int createdItemCount;

    private readonly HashSet<T> waiting = new();
    private Queue<T> items = new();

    public void SetInitialPosition(Vector2 point) => initialPosition = new Vector3(point.X, point.Y, 0f);

    public void Warm(int initialCount)
    {
        this.initialCount = initialCount;
        items = new Queue<T>();
        waiting.Clear();
        for (int i = 0; i < initialCount; i++)
        {
            Enqueue(CreateItem());
        }
    }

    /// <summary>A new copy at the parking spot under the container; it is not queued.</summary>
    public T CreateItem()
    {
        createdItemCount++;
        return itemPrefab.Instantiate<T>(initialPosition, itemContainer);
    }

    /// <summary>The next waiting object, or null when none waits.</summary>
    public virtual T? GetItem()
    {
        if (!items.TryDequeue(out var item))
        {
            return null;
        }

        waiting.Remove(item);
        return item;
    }

    public virtual void ReturnItem(T item)
    {
        if (RefuseSecondReturn(item))
        {
            return;
        }

        item.Transform.Position = initialPosition;
        Enqueue(item);
    }

    public int GetItemCount() => items.Count;

    /// <summary>
    /// An object already waiting is not queued again: queued twice, it would be handed out to two
    /// callers at once.
    /// </summary>
    protected bool RefuseSecondReturn(T item)
    {
        if (!waiting.Contains(item))
        {
            return false;
        }

        Log.Warning($"{GetType().Name}: '{item.Name}' is already waiting in the pool; the second return is ignored");
        return true;
    }

    /// <summary>
    /// Waiting combatants are kept inactive, as a return leaves them: active, their bodies would
    /// pile up on the parking spot and push one another, and the parked player, about.
    /// </summary>
    protected void DeactivateWaiting()
    {
        for (int i = GetItemCount(); i > 0; i--)
        {
            var waiting = GetItem()!;
            waiting.GameObject.SetActive(false);
            Enqueue(waiting);
        }
    }

    protected void Enqueue(T item)
    {
        items.Enqueue(item);
        waiting.Add(item);
    }
}
