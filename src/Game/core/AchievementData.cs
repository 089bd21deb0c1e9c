using System.Diagnostics.CodeAnalysis;

namespace PellomGames.Achievement;

/// <summary>
/// One level of an achievement ladder (editor data). Its unlock and collect state live in the save
/// store under keys built from its id. Any unlock value but 0 is passed over by the check, so a damaged
/// save raises no unlock at every report; only an unlock value of 1 earns the reward, and only a
/// collect value of 1 counts as collected.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public class AchievementData
{
    // Editor fields; the game reads them through the properties below.
    internal string displayName = "";
    internal string id = "";
    internal AchievementType type;
    internal bool largerIsBetter = true;
    internal string description = "";
    internal int targetPoint;
    internal Sprite? visual;
    internal int reward;
    internal int level;
    internal string season = SeasonEvents.Classic;
    internal string unlockSaveTag = "";
    internal string collectSaveTag = "";

    public string DisplayName => displayName;

    public string Id => id;

    public AchievementType Type => type;

    public bool LargerIsBetter => largerIsBetter;

    public string Description => description;

    public int TargetPoint => targetPoint;

    public Sprite? Visual => visual;

    public int Reward => reward;

    public int Level => level;

    public string Season => season;

    internal bool IsUnlocked => Prefs.GetInt(unlockSaveTag, 0) != 0;

    internal bool EarnsReward => Prefs.GetInt(unlockSaveTag, 0) == 1;

    public virtual void Init()
    {
        unlockSaveTag = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Achievement_Unlock_{0}", id);
        collectSaveTag = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Achievement_Collect_{0}", id);
    }

    public AchievementStatus GetAchievementStatus() => IsUnlocked ? AchievementStatus.Unlocked : AchievementStatus.Locked;

    /// <summary>Unlocks and stores the level when the value reaches it; an unlocked level stays so.</summary>
    public AchievementStatus CheckPoint(int point)
    {
        if (IsUnlocked)
        {
            return AchievementStatus.Unlocked;
        }

        bool reached = largerIsBetter ? point >= targetPoint : point < targetPoint;
        if (!reached)
        {
            return AchievementStatus.Locked;
        }

        Prefs.SetInt(unlockSaveTag, 1);
        return AchievementStatus.Unlocked;
    }

    public bool IsRewardCollected() => Prefs.GetInt(collectSaveTag, 0) == 1;

    public bool CanCollectReward() => EarnsReward && !IsRewardCollected();

    /// <summary>Stores the collection; false when it was collected already.</summary>
    public bool CollectReward()
    {
        if (IsRewardCollected())
        {
            return false;
        }

        Prefs.SetInt(collectSaveTag, 1);
        return true;
    }
}
