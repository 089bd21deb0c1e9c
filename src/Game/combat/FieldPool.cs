/// <summary>
/// A pool of combatants that a match puts on the field: all made at creation and waiting parked
/// and inactive, placed one per frame where the camera cannot see (up to ten spots drawn a frame),
/// kept in a field list in placing order, taken back one by one and recalled all at once.
/// </summary>
public abstract class FieldPool<T> : Pool<T>
    where T : Character, IPerceiving
{
    private const int PositionTries = 10;
    private const float EdgeDistance = 4f;

    private static readonly Vector2 ParkingSpot = new(-2000f, -2000f);

    private bool spawning;
    private int spawnCount;
    private List<T> onField = null!;
    private RoutineHandle? spawnRoutine;

    /// <summary>The combatants on the field, in placing order.</summary>
    internal IReadOnlyList<T> OnField => onField;

    internal bool Spawning => spawning;

    /// <summary>Owes more combatants; a spawn already running takes them on.</summary>
    public void Spawn(int count)
    {
        spawnCount += count;
        if (!spawning)
        {
            spawnRoutine = StartRoutine(SpawnRoutine());
        }
    }

    /// <summary>Takes a fallen combatant off the field, inactive and parked.</summary>
    public override void ReturnItem(T item)
    {
        if (RefuseSecondReturn(item))
        {
            return;
        }

        for (int i = 0; i < onField.Count; i++)
        {
            if (onField[i].Index == item.Index)
            {
                onField.RemoveAt(i);
                break;
            }
        }

        item.GameObject.SetActive(false);
        item.IndexInField = 0;
        Park(item);
        OnReturned();
    }

    /// <summary>Clears the field for a new match; a running spawn stops, owing nothing and never completing.</summary>
    public void ReturnAll()
    {
        if (spawning)
        {
            if (spawnRoutine is { } running)
            {
                StopRoutine(running);
            }

            spawnRoutine = null;
            spawnCount = 0;
            spawning = false;
        }

        foreach (var combatant in onField)
        {
            Recall(combatant);
            combatant.GameObject.SetActive(false);
            Park(combatant);
        }

        onField.Clear();
    }

    /// <summary>Makes the pool's combatants, parked and inactive, and an empty field.</summary>
    protected void WarmField(int count)
    {
        onField = new List<T>();
        SetInitialPosition(ParkingSpot);
        Warm(count);
        DeactivateWaiting();
    }

    /// <summary>Puts the combatant on the field at the spot: the kind's init, then its place in the field list.</summary>
    protected virtual void PutToField(T combatant, Vector3 spot)
    {
        combatant.IndexInField = onField.Count;
        onField.Add(combatant);
    }

    /// <summary>A candidate spot: by default a random point 4 units inside the map edge.</summary>
    protected virtual Vector2 DrawSpot() => GameManager.Instance.GetRandomPosition(EdgeDistance);

    /// <summary>The combatant's own death without its return to this pool.</summary>
    protected abstract void Recall(T combatant);

    /// <summary>After a return, what the kind's pool does besides.</summary>
    protected virtual void OnReturned()
    {
    }

    /// <summary>The frame after the last owed combatant is placed; never after a recall stopped the spawn.</summary>
    protected virtual void OnSpawnCompleted()
    {
    }

    protected T? OnFieldAt(int index) => (uint)index < (uint)onField.Count ? onField[index] : null;

    /// <summary>
    /// The root stays at the origin and keeps its size; only the body goes to the parking spot. The
    /// pool's own return would move the root there too, and the body with it, twice as far.
    /// </summary>
    private void Park(T combatant)
    {
        combatant.Transform.Position = Vector3.Zero;
        combatant.position = ParkingSpot;
        Enqueue(combatant);
    }

    private IEnumerator SpawnRoutine()
    {
        spawning = true;
        while (true)
        {
            if (spawnCount <= 0)
            {
                spawning = false;
                OnSpawnCompleted();
                yield break;
            }

            if (TryHiddenSpot(out var spot) && GetItem() is { } combatant)
            {
                spawnCount -= 1;
                PutToField(combatant, spot);
            }

            yield return null;
        }
    }

    private bool TryHiddenSpot(out Vector3 spot)
    {
        for (int i = 0; i < PositionTries; i++)
        {
            var point = DrawSpot();
            spot = new Vector3(point.X, point.Y, 0f);
            if (!FollowingCamera.Instance.IsInsideOfLOD(spot))
            {
                return true;
            }
        }

        spot = default;
        return false;
    }
}
