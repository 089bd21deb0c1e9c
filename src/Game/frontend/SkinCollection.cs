using PellomGames.Achievement;

/// <summary>
/// The skin cards and the judge of the condition skins: tests each condition against its statistic,
/// unlocks the cards whose threshold is met, keeps the daily-play count, routes a card's selection to
/// the stored choice and queues the newly unlocked skins for the congratulation screen.
/// </summary>
public class SkinCollection : Component
{
    /// <summary>The parent of the skin cards (editor reference).</summary>
    public Transform skinContainer = null!;

    /// <summary>The active cards under the container, gathered at the start, in scene order.</summary>
    public SkinItem[] skinItems = Array.Empty<SkinItem>();

    /// <summary>The text each condition shows on its card; the seasonal ones depend on the current event.</summary>
    public Dictionary<SkinCondition, string> conditionLabelTexts = new()
    {
        [SkinCondition.Kill] = "Kill {0} players in a single game to unlock!",
        [SkinCondition.Survive] = "Survive for {0} seconds in a single game to unlock!",
        [SkinCondition.TotalKill] = "Get a total of {0} Kills to unlock!",
        [SkinCondition.ComeBackTomorrow] = "Come back tomorrow to unlock!",
        [SkinCondition.DailyPlay] = "Play {0} different days to unlock!",
        [SkinCondition.WatchAd] = "Watch {0} ads to unlock!",
        [SkinCondition.ReviveXTimes] = "Use {0} more extra lives!",
        [SkinCondition.PlayXTimes] = "Play {0} more games!",
        [SkinCondition.TotalVictory] = "Have {0} more victories",
        [SkinCondition.FirstVictory] = "Have your first victory!",
        [SkinCondition.VictoryTime] = "Have a victory in less than {0} seconds",
    };

    /// <summary>Catalogue indices of skins unlocked since the congratulation screen last took them.</summary>
    public List<int> IndexList = new();

    public static SkinCollection Instance => SceneSingleton<SkinCollection>.Current;

    /// <summary>Every condition the statistics decide, the current event's own last, season skins at the very end.</summary>
    public void CheckItems()
    {
        CheckItem(SkinCondition.Kill, ScoreManager.BestKill);
        CheckItem(SkinCondition.Survive, (int)ScoreManager.LastSurviveTime);
        CheckItem(SkinCondition.TotalKill, ScoreManager.TotalKillCount);
        CheckItem(SkinCondition.ComeBackTomorrow, SkinStoreManager.ConsecutiveDailyPlay);
        CheckItem(SkinCondition.DailyPlay, SkinStoreManager.ConsecutiveDailyPlay);
        CheckItem(SkinCondition.VictoryTime, (int)ScoreManager.BestVictoryTime);
        CheckItem(SkinCondition.FirstVictory, ScoreManager.TotalVictories);
        CheckItem(SkinCondition.TotalVictory, ScoreManager.TotalVictories);
        switch (PellomEvents.Instance.CurrentEvent.EventName)
        {
            case SeasonEvents.Easter:
                CheckItem(SkinCondition.EasterEgg, ScoreManager.TotalCollectedEggCount);
                CheckItem(SkinCondition.EasterGoldenEgg, ScoreManager.TotalCollectedGoldenEggCount);
                CheckItem(SkinCondition.PlayEasterXTimes, ScoreManager.PlayEasterXTimes);
                break;
            case SeasonEvents.Halloween:
                CheckItem(SkinCondition.HalloweenCandy, ScoreManager.TotalCollectedHalloweenCandyCount);
                CheckItem(SkinCondition.TotalZombieKill, ScoreManager.TotalZombieKillCount);
                CheckItem(SkinCondition.TotalKillAtHalloween, ScoreManager.TotalEventKillCount);
                CheckItem(SkinCondition.PlayHalloweenXTimes, ScoreManager.PlayHalloweenXTimes);
                break;
            case SeasonEvents.Winter:
                CheckItem(SkinCondition.PlayWinterXTimes, ScoreManager.PlayWinterXTimes);
                CheckItem(SkinCondition.TotalYetiCatch, ScoreManager.TotalYetiCatch);
                CheckItem(SkinCondition.TotalKillAtWinter, ScoreManager.TotalEventKillCount);
                CheckItem(SkinCondition.TotalVictoryAtWinter, ScoreManager.TotalVictoriesOnSnow);
                CheckItem(SkinCondition.SeasonSkinCount, ScoreManager.TotalSeasonSkinCount);
                break;
        }
    }

    /// <summary>Unlocks every locked card of the condition whose threshold the value meets.</summary>
    public void CheckItem(SkinCondition condition, int value)
    {
        for (int i = 0; i < skinItems.Length; i++)
        {
            var card = skinItems[i];
            if (card.skinType != SkinType.Condition || card.Opened || card.skinData.skinCondition != condition)
            {
                continue;
            }

            int limit = card.skinData.limit;
            bool met = condition == SkinCondition.VictoryTime ? limit >= value : value >= limit;
            if (!met)
            {
                continue;
            }

            card.OpenItem();
            if (card.skinSeason == SkinItem.SkinSeason.WinterEvent)
            {
                ScoreManager.TotalSeasonSkinCount = StoredCount.Add(ScoreManager.TotalSeasonSkinCount, 1);
                AchievementSystem.Instance.CheckAchievement(AchievementType.CollectWinterSkin, ScoreManager.TotalSeasonSkinCount);
            }
        }
    }

    public void Check4RewardedSkin(SkinCondition condition, int value) => CheckItem(condition, value);

    /// <summary>
    /// Counts the distinct UTC days the game was started on. Only a later day counts and is stored; the
    /// same day or an earlier one (a clock set back) changes nothing, and an unreadable stored date is
    /// replaced by now without counting a day.
    /// </summary>
    public void DailyPlayCalculation()
    {
        var now = Clock.UtcNow;
        if (SkinStoreManager.LastDailyPlayDate == "None")
        {
            SkinStoreManager.LastDailyPlayDate = DateText.WriteInDeviceCulture(now);
        }

        if (!DateText.TryRead(SkinStoreManager.LastDailyPlayDate, out var last))
        {
            SkinStoreManager.LastDailyPlayDate = DateText.WriteInDeviceCulture(now);
            return;
        }

        if (now.Date > last.Date)
        {
            SkinStoreManager.ConsecutiveDailyPlay = StoredCount.Add(SkinStoreManager.ConsecutiveDailyPlay, 1);
            SkinStoreManager.LastDailyPlayDate = DateText.WriteInDeviceCulture(now);
        }
    }

    protected override void OnCreated()
    {
        if (!SceneSingleton<SkinCollection>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        string current = PellomEvents.Instance.CurrentEvent.EventName;
        SetSeasonText(current, SeasonEvents.Easter, "Available on Easter event", new[]
        {
            (SkinCondition.EasterEgg, "Collect {0} easter egg during easter event"),
            (SkinCondition.EasterGoldenEgg, "Collect {0} golden egg during easter event"),
            (SkinCondition.PlayEasterXTimes, "Play {0} times during easter event"),
        });
        SetSeasonText(current, SeasonEvents.Halloween, "Available on Halloween event", new[]
        {
            (SkinCondition.PlayHalloweenXTimes, "Play {0} times during halloween event"),
            (SkinCondition.HalloweenCandy, "Collect {0} candy during halloween event"),
            (SkinCondition.TotalKillAtHalloween, "Get a total of {0} kills during halloween event"),
            (SkinCondition.TotalZombieKill, "Kill {0} zombies during halloween event"),
        });
        SetSeasonText(current, SeasonEvents.Winter, "Available on Winter event", new[]
        {
            (SkinCondition.PlayWinterXTimes, "Play {0} times during winter event"),
            (SkinCondition.TotalKillAtWinter, "Get a total of {0} kills during winter event"),
            (SkinCondition.TotalYetiCatch, "Catch {0} yeti during winter event"),
            (SkinCondition.TotalVictoryAtWinter, "Have {0} more victories during winter event"),
            (SkinCondition.SeasonSkinCount, "Collect all winter event skins"),
        });
        IndexList = new List<int>();
    }

    protected override void OnActivated() => SkinItem.OnSkinItemSelected += HandleSkinItemSelected;

    protected override void OnDeactivated() => SkinItem.OnSkinItemSelected -= HandleSkinItemSelected;

    /// <summary>Gathers the active cards and sets up each one once; the start-up checks need them.</summary>
    protected override void OnStarted()
    {
        var cards = new List<SkinItem>();
        skinContainer?.GameObject.GetComponentsInChildren(cards);
        skinItems = cards.ToArray();
        foreach (var card in skinItems)
        {
            if (card.initialized)
            {
                continue;
            }

            card.initialized = true;
            card.SetData();
            card.AssingButtons();
        }
    }

    private void SetSeasonText(string current, string season, string unavailable, (SkinCondition Condition, string Text)[] texts)
    {
        foreach (var (condition, text) in texts)
        {
            conditionLabelTexts[condition] = current == season ? text : unavailable;
        }
    }

    /// <summary>Cards are found by their skin index, so a missing card is passed over.</summary>
    private void HandleSkinItemSelected(int skinIndex)
    {
        var stores = SkinStoreManager.Instance;
        FindCard(stores.SelectedSkinIndex)?.DeselectItem();
        stores.SelectedSkinIndex = skinIndex;
        FindCard(skinIndex)?.SelectItem();
    }

    private SkinItem? FindCard(int skinIndex)
    {
        for (int i = 0; i < skinItems.Length; i++)
        {
            if (skinItems[i].skinIndex == skinIndex)
            {
                return skinItems[i];
            }
        }

        return null;
    }
}
