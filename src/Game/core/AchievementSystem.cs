/*
 * Keeps each achievement type's levels in a list built once in OnCreated, and all later calls walk
 * those lists. Game code reports a statistic through CheckAchievement, which unlocks levels, and a
 * later CollectAchievement marks one level's reward as taken. Both write the save store through
 * AchievementData before raising their static event, and the analytics call comes last. The query
 * methods only read that state, so they reflect an unlock or a collection at once.
 */
namespace PellomGames.Achievement;

/// <summary>
/// Unlocks the achievement levels that a reported statistic reaches, in ladder order, and pays out
/// collected rewards through its events. The state lives only in the save store.
/// </summary>
public class AchievementSystem : Component
{
    private const string UnlockStatus = "Unlock";
    private const string CollectStatus = "Collect";

    /// <summary>The levels (editor reference).</summary>
    public AchievementDataStore AchievementDataStore = new();

    /// <summary>Every type's levels in store order; a type without levels has an empty list.</summary>
    public Dictionary<AchievementType, List<AchievementData>> AchievementsDictionary = new();

    /// <summary>
    /// Counted once, because Enum.GetValues builds a new array at each call.
    /// </summary>
    private static readonly int achievementTypeCount = Enum.GetValues<AchievementType>().Length;

    private static readonly GameLocal<AchievementAction?> onAchievementUnlocked = new();
    private static readonly GameLocal<AchievementAction?> onAchievementCollected = new();

    public delegate void AchievementAction(string name, string description, int reward);

    public static event AchievementAction? OnAchievementUnlocked
    {
        add => onAchievementUnlocked.Value += value;
        remove => onAchievementUnlocked.Value -= value;
    }

    public static event AchievementAction? OnAchievementCollected
    {
        add => onAchievementCollected.Value += value;
        remove => onAchievementCollected.Value -= value;
    }

    public static AchievementSystem Instance => SceneSingleton<AchievementSystem>.Current;

    public int AchievementTypeCount => achievementTypeCount;

    /// <summary>
    /// Called every frame for the play time, so it reads the store only up to the first locked level
    /// and allocates nothing.
    /// </summary>
    public void CheckAchievement(AchievementType type, int point)
    {
        // Until OnCreated has filled the dictionary, no type is found and the report is dropped
        // without an error.
        if (!AchievementsDictionary.TryGetValue(type, out var levels))
        {
            return;
        }

        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            // CheckPoint also answers Unlocked for a level unlocked earlier, so without this skip
            // the event would be raised again at every report.
            if (level.IsUnlocked)
            {
                continue;
            }

            // The first level not reached ends the walk, so targets must run from easiest to
            // hardest. With larger-is-better targets 10, 50 and 100, a report of 60 unlocks the
            // first two, raising two events, and stops at the third.
            if (level.CheckPoint(point) == AchievementStatus.Locked)
            {
                return;
            }

            onAchievementUnlocked.Value?.Invoke(level.DisplayName, level.Description, level.Reward);
            SendAnalytics(UnlockStatus, level.Id);
        }
    }

    public bool CollectAchievement(AchievementType type, string achievementId)
    {
        if (!AchievementsDictionary.TryGetValue(type, out var levels))
        {
            return false;
        }

        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (level.Id != achievementId || !level.CanCollectReward())
            {
                continue;
            }

            if (!level.CollectReward())
            {
                return false;
            }

            // The collection is already stored here, so a listener that asks for the same reward
            // again gets false.
            onAchievementCollected.Value?.Invoke(level.DisplayName, level.Description, level.Reward);
            SendAnalytics(CollectStatus, level.Id);
            return true;
        }

        return false;
    }

    /// <summary>One row per type: its first level still to unlock or to collect, else its last.</summary>
    public AchievementData[] GetAchievementDataForUI()
    {
        string currentEvent = PellomEvents.Instance.CurrentEvent.EventName;
        var rows = new List<AchievementData>();
        foreach (var type in Enum.GetValues<AchievementType>())
        {
            var levels = AchievementsDictionary[type];
            for (int i = 0; i < levels.Count; i++)
            {
                var level = levels[i];
                // Classic levels are always eligible, others only while the running event bears
                // their season's name.
                if (level.Season != SeasonEvents.Classic && level.Season != currentEvent)
                {
                    continue;
                }

                // The last level stands in when all before it are unlocked and hold no reward to
                // collect. A type with an empty list adds no row.
                if (i == levels.Count - 1 || !level.IsUnlocked || level.CanCollectReward())
                {
                    rows.Add(level);
                    break;
                }
            }
        }

        return rows.ToArray();
    }

    /// <summary>
    /// Takes the first level still to unlock or collect, whatever its season, else the last; null
    /// only when the type has no levels.
    /// </summary>
    public AchievementData? GetNextAchievementDataForType(AchievementType type)
    {
        var levels = AchievementsDictionary[type];
        for (int i = 0; i < levels.Count; i++)
        {
            if (!levels[i].IsUnlocked || levels[i].CanCollectReward())
            {
                return levels[i];
            }
        }

        return levels.Count == 0 ? null : levels[^1];
    }

    /// <summary>Some unlocked level, in any season, still holds its reward.</summary>
    public bool CanCollectAnyReward()
    {
        foreach (var levels in AchievementsDictionary.Values)
        {
            // Levels unlock in list order, so the scan of a type ends at the first level that
            // earns no reward.
            for (int i = 0; i < levels.Count && levels[i].EarnsReward; i++)
            {
                if (!levels[i].IsRewardCollected())
                {
                    return true;
                }
            }
        }

        return false;
    }

    protected override void OnCreated()
    {
        if (!SceneSingleton<AchievementSystem>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        // Init builds the save keys from the level ids, so it must run before any level is checked
        // or collected.
        AchievementDataStore.Init();
        AchievementsDictionary = new Dictionary<AchievementType, List<AchievementData>>();
        foreach (var type in Enum.GetValues<AchievementType>())
        {
            // Every type gets a list first, so the direct lookups here and in the query methods
            // find one even for a type without levels.
            AchievementsDictionary[type] = new List<AchievementData>();
        }

        foreach (var level in AchievementDataStore.Achievements)
        {
            AchievementsDictionary[level.Type].Add(level);
        }
    }

    private static void SendAnalytics(string status, string id)
    {
        // Analytics failures are logged and swallowed, so they cannot break off the unlock loop or
        // a collection.
        try
        {
            AnalyticUtility.SendEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GD_Player_Achievement_{0}_{1}", status, id));
            AnalyticUtility.LogGD_PlayerAchievementEvent(id, status);
        }
        catch (Exception error)
        {
            Log.Error("error : " + error.Message);
        }
    }
}
