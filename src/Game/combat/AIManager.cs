using PellomGames.Ranking;

/// <summary>
/// The pool and spawner of the computer opponents. It places one opponent per frame where the
/// camera cannot see it, keeps the field list, takes the dead back (refilling the field in a
/// fixed-border match) and reports when the queued spawns are done.
/// </summary>
public class AIManager : Pool<AICharacter>
{
    internal const string DefaultNickname = "Opponent";

    private const int PositionTries = 10;
    private const float EdgeDistance = 4f;

    private static readonly Vector2 ParkingSpot = new(-2000f, -2000f);

    private bool spawning;
    private int spawnCount;
    private List<AICharacter> aiOnField = null!;
    private RoutineHandle? spawnRoutine;
    private bool warnedNoNicknames;

    static AIManager()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    /// <summary>Raised one frame after the last queued opponent is placed; never when a spawn is stopped.</summary>
    public event Action? SpawnCompleted;

    public static AIManager Instance { get; private set; } = null!;

    public int aiCountOnField => aiOnField.Count;

    internal IReadOnlyList<AICharacter> OnField => aiOnField;

    internal bool Spawning => spawning;

    /// <summary>Queues more opponents; a spawn already running takes them on.</summary>
    public void Spawn(int count)
    {
        spawnCount += count;
        if (!spawning)
        {
            spawnRoutine = StartRoutine(SpawnRoutine(RaiseSpawnCompleted));
        }
    }

    /// <summary>Takes a dead opponent off the field and lowers the alive count.</summary>
    public override void ReturnItem(AICharacter item)
    {
        if (RefuseSecondReturn(item))
        {
            return;
        }

        RemoveFromField(item);
        item.GameObject.SetActive(false);
        item.IndexInField = 0;
        Park(item);
        var game = GameManager.Instance;
        game.PlayerCount -= 1;
        if (game.Mode == GameMode.FixedBorder)
        {
            Spawn(1);
        }
    }

    /// <summary>Clears the field for a new match; a running spawn stops without completing, and the alive count is left to the match.</summary>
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

        foreach (var character in aiOnField)
        {
            character.ParkBody();
            character.GameObject.SetActive(false);
            Park(character);
        }

        aiOnField.Clear();
    }

    /// <summary>
    /// The root stays at the origin and keeps its size; only the body goes to the parking spot. The
    /// pool's own return would move the root there too, and the body with it, twice as far.
    /// </summary>
    private void Park(AICharacter character)
    {
        character.Transform.Position = Vector3.Zero;
        character.position = ParkingSpot;
        Enqueue(character);
    }

    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        aiOnField = new List<AICharacter>();
        SetInitialPosition(ParkingSpot);
        Warm(Values.Instance.AiCount);
        DeactivateWaiting();
    }

    private IEnumerator SpawnRoutine(Action onComplete)
    {
        spawning = true;
        while (true)
        {
            if (spawnCount <= 0)
            {
                spawning = false;
                onComplete();
                yield break;
            }

            if (TryHiddenPosition(out var position) && GetItem() is { } character)
            {
                spawnCount -= 1;
                PutCharactertoField(character, position);
            }

            yield return null;
        }
    }

    /// <summary>Up to ten random points, the first one outside the camera's enlarged view.</summary>
    private static bool TryHiddenPosition(out Vector3 position)
    {
        for (int i = 0; i < PositionTries; i++)
        {
            var point = GameManager.Instance.GetRandomPosition(EdgeDistance);
            position = new Vector3(point.X, point.Y, 0f);
            if (!FollowingCamera.Instance.IsInsideOfLOD(position))
            {
                return true;
            }
        }

        position = default;
        return false;
    }

    private void PutCharactertoField(AICharacter character, Vector3 position)
    {
        character.GameObject.SetActive(true);
        string name = PickNickname();
        var skin = SkinStoreManager.Instance.GetRandomSkin();
        var ranking = RankingManager.Instance;
        var badge = ranking.GetRankWithID(ranking.GetRankID4Ai(Values.Instance.AiCount)).rankBadge;
        character.Initialize(position, name, skin, badge);
        character.IndexInField = aiOnField.Count;
        aiOnField.Add(character);
        GameManager.Instance.PlayerCount += 1;
    }

    /// <summary>A random name from the list; with an empty list every opponent gets the default name.</summary>
    private string PickNickname()
    {
        string[] names = Values.Instance.names;
        if (names.Length > 0)
        {
            return names[Rng.Range(0, names.Length)];
        }

        if (!warnedNoNicknames)
        {
            warnedNoNicknames = true;
            Log.Warning($"AIManager: the nickname list is empty; opponents are called \"{DefaultNickname}\"");
        }

        return DefaultNickname;
    }

    private void RemoveFromField(AICharacter item)
    {
        for (int i = 0; i < aiOnField.Count; i++)
        {
            if (aiOnField[i].Index == item.Index)
            {
                aiOnField.RemoveAt(i);
                return;
            }
        }
    }

    private void RaiseSpawnCompleted() => SpawnCompleted?.Invoke();
}
