using PellomGames.Ranking;

/// <summary>
/// The pool and spawner of the computer opponents: each one placed counts as alive, each one taken
/// back lowers the alive count (and is replaced at once in a fixed-border match), and the end of
/// the queued spawns is reported.
/// </summary>
public class AIManager : FieldPool<AICharacter>
{
    internal const string DefaultNickname = "Opponent";

    private bool warnedNoNicknames;

    /// <summary>Raised one frame after the last queued opponent is placed; never when a spawn is stopped.</summary>
    public event Action? SpawnCompleted;

    public static AIManager Instance => SceneSingleton<AIManager>.Current;

    public int aiCountOnField => OnField.Count;

    /// <summary>A fallen opponent lowers the alive count; in a fixed-border match another one is owed at once.</summary>
    protected override void OnReturned()
    {
        var game = GameManager.Instance;
        game.PlayerCount -= 1;
        if (game.Mode == GameMode.FixedBorder)
        {
            Spawn(1);
        }
    }

    protected override void OnSpawnCompleted() => SpawnCompleted?.Invoke();

    protected override void Recall(AICharacter combatant) => combatant.ParkBody();

    protected override void OnCreated()
    {
        if (!SceneSingleton<AIManager>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        WarmField(Values.Instance.AiCount);
    }

    protected override void PutToField(AICharacter combatant, Vector3 spot)
    {
        combatant.GameObject.SetActive(true);
        string name = PickNickname();
        var skin = SkinStoreManager.Instance.GetRandomSkin();
        var ranking = RankingManager.Instance;
        var badge = ranking.GetRankWithID(ranking.GetRankID4Ai(Values.Instance.AiCount)).rankBadge;
        combatant.Initialize(spot, name, skin, badge);
        base.PutToField(combatant, spot);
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
}
