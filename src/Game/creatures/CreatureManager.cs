/// <summary>
/// The pool and spawner of one creature kind. All its creatures are made at creation and wait
/// parked and inactive; a season match has them placed one per frame where the camera cannot see,
/// each goes back when it dies, and the next match start recalls them all. The alive count of the
/// match is never touched.
/// </summary>
public abstract class CreatureManager<T> : Pool<T>
    where T : Creature
{
    private const int PositionTries = 10;
    private const float EdgeDistance = 4f;

    private static readonly Vector2 ParkingSpot = new(-2000f, -2000f);

    private bool spawning;
    private int spawnCount;
    private List<T> onField = null!;
    private RoutineHandle? spawnRoutine;

    /// <summary>The creatures on the field, in placing order.</summary>
    internal IReadOnlyList<T> OnField => onField;

    internal bool Spawning => spawning;

    /// <summary>Owes more creatures; a spawn already running takes them on.</summary>
    public void Spawn(int count)
    {
        spawnCount += count;
        if (!spawning)
        {
            spawnRoutine = StartRoutine(SpawnRoutine());
        }
    }

    /// <summary>A dead creature leaves the field for the pool.</summary>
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
        item.position = ParkingSpot;
        item.IndexInField = 0;
        base.ReturnItem(item);
    }

    /// <summary>Recalls every creature on the field at once; a running spawn stops and owes nothing more.</summary>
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

        foreach (var creature in onField)
        {
            creature.Kill();
            creature.GameObject.SetActive(false);
            creature.position = ParkingSpot;
            base.ReturnItem(creature);
        }

        onField.Clear();
    }

    /// <summary>Registers this manager as its kind's one instance; false when another came first.</summary>
    protected abstract bool Register();

    /// <summary>Takes the empty instance slot for the manager; false, leaving it, when another holds it.</summary>
    protected static bool Claim<TManager>(ref TManager? slot, TManager manager)
        where TManager : class
    {
        if (slot != null)
        {
            return false;
        }

        slot = manager;
        return true;
    }

    /// <summary>How many creatures the pool makes at creation.</summary>
    protected abstract int WarmUpCount { get; }

    /// <summary>The kind init that puts the creature on the field at the spot.</summary>
    protected abstract void InitializeKind(T creature, Vector3 spot);

    /// <summary>A candidate spot: by default a random point 4 units inside the map edge.</summary>
    protected virtual Vector2 DrawSpot() => GameManager.Instance.GetRandomPosition(EdgeDistance);

    protected T? OnFieldAt(int index) => (uint)index < (uint)onField.Count ? onField[index] : null;

    protected override void OnCreated()
    {
        if (!Register())
        {
            Destroy(GameObject);
            return;
        }

        onField = new List<T>();
        SetInitialPosition(ParkingSpot);
        Warm(WarmUpCount);
        DeactivateWaiting();
    }

    /// <summary>One attempt per frame; nothing is placed in a frame whose ten spots were all in view or whose pool was empty.</summary>
    private IEnumerator SpawnRoutine()
    {
        spawning = true;
        while (spawnCount > 0)
        {
            if (TryHiddenSpot(out var spot) && GetItem() is { } creature)
            {
                spawnCount -= 1;
                PutToField(creature, spot);
            }

            yield return null;
        }

        spawning = false;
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

    /// <summary>Activates the creature, runs its kind init at the spot and appends it to the field list.</summary>
    protected void PutToField(T creature, Vector3 spot)
    {
        creature.GameObject.SetActive(true);
        InitializeKind(creature, spot);
        creature.IndexInField = onField.Count;
        onField.Add(creature);
    }
}
