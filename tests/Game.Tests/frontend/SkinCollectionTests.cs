/*
 * Checks how the skin collection unlocks, selects and counts skins, and how it counts the days on
 * which the game was started. A test fills a memory store, builds a small skin world on it with
 * Create, runs CheckItems or DailyPlayCalculation, and reads the cards and the store back. The
 * store is the state that lasts: tests of several starts build a new world for each start on the
 * same store. Statistics have to be stored before the pass that reads them, and the daily count
 * has to be updated before the conditions are checked.
 */
using System.Globalization;
using Game.Tests.Core;
using static Game.Tests.Core.SkinWorld;

namespace Game.Tests.Frontend;

/// <summary>
/// Card indexes follow the order of the skins given to Create. Index 0 is the multi-colour skin
/// throughout, so the skins under test begin at 1.
/// </summary>
public sealed class SkinCollectionTests
{
    /// <summary>
    /// Most conditions need at least the limit, and rows come in pairs around it. VictoryTime runs
    /// the other way: 89 and 90.5 meet a limit of 90, 91 does not, and a missing record never does.
    /// Seasonal rows repeat a sufficient value under another event, such as 99 eggs in Classic, and
    /// stay locked. The last three have a limit of 0 and still stay locked, so this pass does not
    /// unlock them.
    /// </summary>
    public static TheoryData<SkinCondition, int, string, string, float, bool> Conditions => new()
    {
        // condition, limit, current event, stored statistic, its value, unlocked by the pass
        { SkinCondition.Kill, 5, "Classic", "BestKill", 5, true },
        { SkinCondition.Kill, 5, "Classic", "BestKill", 4, false },
        { SkinCondition.Survive, 120, "Classic", "LastSurviveTime", 120.9f, true },
        { SkinCondition.Survive, 120, "Classic", "LastSurviveTime", 119.9f, false },
        { SkinCondition.TotalKill, 50, "Classic", "TotalKillCount", 50, true },
        { SkinCondition.TotalKill, 50, "Classic", "TotalKillCount", 49, false },
        { SkinCondition.ComeBackTomorrow, 2, "Classic", "ConsecutiveDailyPlay", 2, true },
        { SkinCondition.ComeBackTomorrow, 2, "Classic", "ConsecutiveDailyPlay", 1, false },
        { SkinCondition.DailyPlay, 7, "Classic", "ConsecutiveDailyPlay", 7, true },
        { SkinCondition.DailyPlay, 7, "Classic", "ConsecutiveDailyPlay", 6, false },
        { SkinCondition.VictoryTime, 90, "Classic", "BestVictoryTime", 90.5f, true },
        { SkinCondition.VictoryTime, 90, "Classic", "BestVictoryTime", 89, true },
        { SkinCondition.VictoryTime, 90, "Classic", "BestVictoryTime", 91, false },
        { SkinCondition.VictoryTime, 90, "Classic", "", 0, false },
        { SkinCondition.FirstVictory, 1, "Classic", "TotalVictories", 1, true },
        { SkinCondition.FirstVictory, 1, "Classic", "TotalVictories", 0, false },
        { SkinCondition.TotalVictory, 10, "Classic", "TotalVictories", 10, true },
        { SkinCondition.TotalVictory, 10, "Classic", "TotalVictories", 9, false },
        { SkinCondition.EasterEgg, 20, "EasterEvent", "TotalCollectedEggCount", 20, true },
        { SkinCondition.EasterEgg, 20, "EasterEvent", "TotalCollectedEggCount", 19, false },
        { SkinCondition.EasterEgg, 20, "Classic", "TotalCollectedEggCount", 99, false },
        { SkinCondition.EasterGoldenEgg, 3, "EasterEvent", "TotalCollectedGoldenEggCount", 3, true },
        { SkinCondition.PlayEasterXTimes, 3, "EasterEvent", "PlayEasterXTimes", 3, true },
        { SkinCondition.PlayEasterXTimes, 3, "WinterEvent", "PlayEasterXTimes", 3, false },
        { SkinCondition.HalloweenCandy, 50, "HalloweenEvent", "TotalCollectedHalloweenCandyCount", 50, true },
        { SkinCondition.HalloweenCandy, 50, "HalloweenEvent", "TotalCollectedHalloweenCandyCount", 49, false },
        { SkinCondition.TotalZombieKill, 25, "HalloweenEvent", "TotalZombieKillCount", 25, true },
        { SkinCondition.TotalZombieKill, 25, "Classic", "TotalZombieKillCount", 25, false },
        { SkinCondition.TotalKillAtHalloween, 10, "HalloweenEvent", "TotalHalloweenEventKillCount", 10, true },
        { SkinCondition.TotalKillAtHalloween, 10, "HalloweenEvent", "TotalWinterEventKillCount", 10, false },
        { SkinCondition.PlayHalloweenXTimes, 2, "HalloweenEvent", "PlayHalloweenXTimes", 2, true },
        { SkinCondition.PlayWinterXTimes, 2, "WinterEvent", "PlayWinterXTimes", 2, true },
        { SkinCondition.PlayWinterXTimes, 2, "WinterEvent", "PlayWinterXTimes", 1, false },
        { SkinCondition.TotalYetiCatch, 2, "WinterEvent", "TotalYetiCatch", 2, true },
        { SkinCondition.TotalYetiCatch, 2, "HalloweenEvent", "TotalYetiCatch", 2, false },
        { SkinCondition.TotalKillAtWinter, 10, "WinterEvent", "TotalWinterEventKillCount", 10, true },
        { SkinCondition.TotalVictoryAtWinter, 1, "WinterEvent", "TotalVictoriesOnSnow", 1, true },
        { SkinCondition.TotalVictoryAtWinter, 1, "WinterEvent", "TotalVictoriesOnSnow", 0, false },
        { SkinCondition.SeasonSkinCount, 2, "WinterEvent", "TotalWinterEventSkinCount", 2, true },
        { SkinCondition.SeasonSkinCount, 2, "WinterEvent", "TotalWinterEventSkinCount", 1, false },
        { SkinCondition.WatchAd, 0, "Classic", "", 0, false },
        { SkinCondition.ReviveXTimes, 0, "Classic", "", 0, false },
        { SkinCondition.PlayXTimes, 0, "Classic", "", 0, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Each_condition_unlocks_at_its_limit_and_only_in_its_own_event(SkinCondition condition, int limit, string currentEvent, string key, float value, bool unlocked)
    {
        var store = new MemoryStore();
        // These two times are stored as floats and the other statistics as ints, so the value is
        // written in the type of its key. An empty key stores nothing, which stands for a
        // statistic never recorded.
        if (key is "LastSurviveTime" or "BestVictoryTime")
        {
            store.SetFloat(key, value);
        }
        else if (key.Length > 0)
        {
            store.SetInt(key, (int)value);
        }

        var world = Create([Multiple("Red_0"), Condition("Goal", condition, limit)], currentEvent: currentEvent, store: store);

        world.Collection.CheckItems();

        Assert.Equal(unlocked, world.Card(1).Opened);
        // IndexList holds the indexes of the cards that the pass unlocked, here card 1 or none.
        Assert.Equal(unlocked ? [1] : [], world.Collection.IndexList);
    }

    [Fact]
    public void An_unlock_stores_the_flag_selects_the_skin_queues_it_and_counts_it_once()
    {
        var store = new MemoryStore();
        // Both conditions are met from the start, 60 kills against 50 and one victory against one,
        // so a single pass unlocks two skins.
        store.SetInt("TotalKillCount", 60);
        store.SetInt("TotalVictories", 1);
        var world = Create([Multiple("Red_0"), Condition("Hunter", SkinCondition.TotalKill, 50), Condition("Champion", SkinCondition.FirstVictory, 1)], store: store);

        world.Collection.CheckItems();
        // The second pass finds both skins unlocked already and must not queue or count them
        // again.
        world.Collection.CheckItems();

        Assert.Equal(1, store.GetInt("Skin_Hunter"));
        Assert.Equal([1, 2], world.Collection.IndexList);
        Assert.Equal(2, store.GetInt("UnlockedSkinCount"));
        // Each unlock selects its skin, so the later card of the pass ends up selected and the one
        // before it is deselected again.
        Assert.Equal(2, world.Store.SelectedSkinIndex);
        Assert.True(world.Card(2).ShowsSelected);
        Assert.False(world.Card(1).ShowsSelected);
        Assert.False(world.Card(0).ShowsSelected);
        Assert.Equal("Champion", world.Store.GetSelectedSkin().skinName);
    }

    /// <summary>
    /// Only the value 1 means unlocked. Neither a larger number nor a negative one may be taken for
    /// it.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-3)]
    public void A_stored_unlock_value_other_than_1_reads_as_locked_so_a_met_condition_unlocks_the_skin_again(int stored)
    {
        var store = new MemoryStore();
        store.SetInt("Skin_Hunter", stored);
        store.SetInt("TotalKillCount", 60);
        var world = Create([Multiple("Red_0"), Condition("Hunter", SkinCondition.TotalKill, 50)], store: store);

        world.Collection.CheckItems();

        // The skin goes through a full unlock: it is queued, its flag is overwritten with 1, and
        // the unlocked count rises from 0 to 1.
        Assert.Equal([1], world.Collection.IndexList);
        Assert.Equal(1, store.GetInt("Skin_Hunter"));
        Assert.Equal(1, store.GetInt("UnlockedSkinCount"));
    }

    [Fact]
    public void Two_winter_skins_in_one_pass_count_twice_and_unlock_the_season_skin_in_the_same_pass()
    {
        var store = new MemoryStore();
        // Three yetis meet the limit of 2 and one snow victory meets the limit of 1. Those two
        // unlocks raise the winter skin count from 0 to 2, which is the limit of the third skin.
        store.SetInt("TotalYetiCatch", 3);
        store.SetInt("TotalVictoriesOnSnow", 1);
        SkinSettings[] skins =
        [
            Multiple("Red_0"),
            Condition("Snowman", SkinCondition.TotalYetiCatch, 2),
            Condition("Elf", SkinCondition.TotalVictoryAtWinter, 1),
            Condition("Frost King", SkinCondition.SeasonSkinCount, 2),
        ];
        // Runs parallel to the skins, one season per card. Frost King is marked Classic, so its
        // own unlock does not raise the winter count to 3.
        var seasons = new[] { SkinItem.SkinSeason.Classic, SkinItem.SkinSeason.WinterEvent, SkinItem.SkinSeason.WinterEvent, SkinItem.SkinSeason.Classic };
        var world = Create(skins, seasons, "WinterEvent", store);

        world.Collection.CheckItems();

        Assert.Equal([1, 2, 3], world.Collection.IndexList);
        Assert.Equal(2, store.GetInt("TotalWinterEventSkinCount"));
        // The winter skin achievement for two skins is unlocked as the count reaches 2.
        Assert.Equal(1, store.GetInt("Achievement_Unlock_winter-skins-2"));
    }

    [Fact]
    public void Selecting_a_card_deselects_the_one_selected_and_a_missing_card_is_passed_over()
    {
        var store = new MemoryStore();
        // The stored selection points at card 2, so that skin is stored as unlocked too before the
        // world is built.
        store.SetInt("Skin_Champion", 1);
        store.SetInt("SelectedSkinIndex", 2);
        var world = Create([Multiple("Red_0"), Shareable("Influencer"), Condition("Champion", SkinCondition.FirstVictory, 1), Condition("Hunter", SkinCondition.TotalKill, 50), Shareable("Fan")], store: store);
        Assert.True(world.Card(2).ShowsSelected);

        // Opening a card selects it, clears the mark on the card selected before and stores the
        // new index.
        world.Card(4).OpenItem();

        Assert.False(world.Card(2).ShowsSelected);
        Assert.True(world.Card(4).ShowsSelected);
        Assert.Equal(4, store.GetInt("SelectedSkinIndex"));

        // Index 99 lies beyond the five cards, so there is no card to deselect. The new selection
        // must still go through and replace the stored value.
        store.SetInt("SelectedSkinIndex", 99);
        world.Card(1).OpenItem();
        Assert.True(world.Card(1).ShowsSelected);
        Assert.Equal(1, store.GetInt("SelectedSkinIndex"));
    }

    [Fact]
    public void Only_active_cards_are_gathered_and_the_multi_colour_skin_is_always_unlocked()
    {
        var store = new MemoryStore();
        store.SetInt("TotalKillCount", 60);
        // The callback switches card 1 off before the scene loads, so the card is already inactive
        // when the collection gathers its items.
        var world = Create(
            [Multiple("Red_0"), Condition("Hunter", SkinCondition.TotalKill, 50)],
            store: store,
            beforeLoad: container => container.GetChild(1).GameObject.SetActive(false));

        world.Collection.CheckItems();

        // Only the multi-colour card is gathered. The 60 kills would meet Hunter's limit of 50,
        // but a card that was not gathered is not checked and its flag stays 0.
        Assert.Single(world.Collection.skinItems);
        // The multi-colour skin's flag is stored under Skin_Classic, although the skin was created
        // as Red_0.
        Assert.Equal(1, store.GetInt("Skin_Classic"));
        Assert.Equal(0, store.GetInt("Skin_Hunter"));
    }

    /// <summary>
    /// A condition of another season shows when it becomes available, and one of the current season
    /// shows its goal. The {0} is still in the text, since the limit has not been filled in yet.
    /// </summary>
    public static TheoryData<string, string, string> SeasonTexts => new()
    {
        { "Classic", "Available on Halloween event", "Available on Winter event" },
        { "HalloweenEvent", "Kill {0} zombies during halloween event", "Available on Winter event" },
        { "WinterEvent", "Available on Halloween event", "Collect all winter event skins" },
    };

    [Theory]
    [MemberData(nameof(SeasonTexts))]
    public void Season_texts_follow_the_event_current_at_creation(string currentEvent, string zombies, string seasonSkins)
    {
        var world = Create([Multiple("Red_0"), Shareable("A"), Shareable("B"), Shareable("C"), Shareable("D")], currentEvent: currentEvent);

        Assert.Equal(zombies, world.Collection.conditionLabelTexts[SkinCondition.TotalZombieKill]);
        Assert.Equal(seasonSkins, world.Collection.conditionLabelTexts[SkinCondition.SeasonSkinCount]);
        // The kill condition belongs to no season, so its text is the same in every row.
        Assert.Equal("Kill {0} players in a single game to unlock!", world.Collection.conditionLabelTexts[SkinCondition.Kill]);
    }

    /// <summary>
    /// The count rises by one when the start falls on a later UTC day than the stored date, however
    /// many days lie between: going from 1 March to 9 March adds one, not eight. A second start on
    /// the same day adds nothing. Text that cannot be read is replaced by the current date, so the
    /// day after it counts normally.
    /// </summary>
    public static TheoryData<string?, string[], int[]> DailyPlays => new()
    {
        // stored last date, UTC start moments in order, count after each start
        { null, ["2026-01-31T10:00:00Z", "2026-02-01T09:00:00Z", "2026-02-01T23:00:00Z"], [1, 2, 2] },
        { null, ["2026-01-31T23:59:59Z", "2026-02-01T00:00:00Z"], [1, 2] },
        // A clock set back changes nothing: the day it was set back from is the one to pass.
        { null, ["2026-03-01T12:00:00Z", "2026-03-09T12:00:00Z", "2026-03-08T12:00:00Z", "2026-03-09T18:00:00Z", "2026-03-10T08:00:00Z"], [1, 2, 2, 2, 3] },
        { "2026-06-01T12:00:00.0000000Z", ["2026-03-01T12:00:00Z", "2026-03-02T12:00:00Z", "2026-06-01T18:00:00Z", "2026-06-02T08:00:00Z"], [1, 1, 1, 2] },
        { "not a date", ["2026-03-01T12:00:00Z", "2026-03-02T12:00:00Z"], [1, 2] },

        // Earlier versions wrote the round-trip form; both it and the culture's form still read.
        { "2/27/2026 10:00:00 PM", ["2026-02-28T12:00:00Z"], [2] },
        { "2026-02-27T22:00:00.0000000Z", ["2026-02-27T23:00:00Z"], [1] },
        { "2026-02-27T22:00:00.0000000Z", ["2026-02-28T00:30:00Z"], [2] },
    };

    [Theory]
    [MemberData(nameof(DailyPlays))]
    public void Daily_play_counts_the_distinct_UTC_days_the_game_started_on(string? stored, string[] starts, int[] counts)
    {
        var store = new MemoryStore();
        if (stored != null)
        {
            store.SetString("LastDailyPlayDate", stored);
        }

        // Every start gets a world of its own on the shared store, as a relaunch would, so only
        // what was stored carries over.
        for (int i = 0; i < starts.Length; i++)
        {
            // The two styles keep the moment in UTC whatever the time zone of the machine that
            // runs the test. Local time could move a start near midnight to another day.
            var now = DateTime.Parse(starts[i], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            var world = Create([Multiple("Red_0")], store: store, utcNow: now);

            world.Collection.DailyPlayCalculation();

            // A count that has not been stored yet is read as 1, the value expected on the first
            // day.
            Assert.Equal(counts[i], store.GetInt("ConsecutiveDailyPlay", 1));
            // Whatever was stored before, the date left behind must be readable, or the next start
            // could not be compared with it.
            Assert.True(DateText.TryRead(store.GetString("LastDailyPlayDate"), out _));
        }
    }

    /// <summary>
    /// The count over the four starts is 1, 1, 1, 2, so the skin with a limit of 2 unlocks on the
    /// last one only.
    /// </summary>
    [Fact]
    public void A_start_with_the_clock_set_ahead_holds_the_count_and_the_come_back_tomorrow_skin_until_a_later_day()
    {
        var store = new MemoryStore();
        var starts = new[]
        {
            new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), // the first start, the clock three months ahead
            new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), // set right again: changes nothing
            new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc),
            new DateTime(2026, 6, 2, 12, 0, 0, DateTimeKind.Utc), // the day after the stored one
        };
        var unlocked = new List<bool>();
        var stored = new List<string>();

        foreach (var now in starts)
        {
            var world = Create([Multiple("Red_0"), Condition("Regular", SkinCondition.ComeBackTomorrow, 2)], store: store, utcNow: now);
            // The day is counted before the conditions are checked, so a skin can unlock on the
            // very start that completes its count.
            world.Collection.DailyPlayCalculation();
            world.Collection.CheckItems();
            unlocked.Add(world.Card(1).Opened);
            stored.Add(store.GetString("LastDailyPlayDate"));
        }

        Assert.Equal([false, false, false, true], unlocked);
        // The stored date stays in June while the clock is behind it and moves only when a later
        // day is reached. Storing the March date would let the days in between be counted.
        Assert.Equal(["06/01/2026 12:00:00", "06/01/2026 12:00:00", "06/01/2026 12:00:00", "06/02/2026 12:00:00"], stored);
        Assert.Equal(2, store.GetInt("ConsecutiveDailyPlay"));
    }

    /// <summary>
    /// Each row pairs a culture with the text written for the same moment, 6 May 2026 at 07:08:09
    /// UTC.
    /// </summary>
    [Theory]
    [InlineData("", "05/06/2026 07:08:09")]
    [InlineData("de-DE", "06.05.2026 07:08:09")]

    // These cultures' general form does not read back: the round-trip form stands in for it.
    [InlineData("dz", "2026-05-06T07:08:09.0000000Z")]
    [InlineData("dz-BT", "2026-05-06T07:08:09.0000000Z")]
    public void An_unreadable_date_is_replaced_by_now_in_the_device_cultures_general_form_without_counting_a_day(string culture, string written)
    {
        var store = new MemoryStore();
        // There is no month 31, so this text is no date in day-first or in month-first order.
        store.SetString("LastDailyPlayDate", "31.31.2026");
        store.SetInt("ConsecutiveDailyPlay", 4);
        var world = Create([Multiple("Red_0")], store: store, utcNow: new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc), culture: CultureInfo.GetCultureInfo(culture));

        world.Collection.DailyPlayCalculation();

        // With no readable date there is no day to compare, so the count of 4 is neither raised
        // nor reset.
        Assert.Equal(4, store.GetInt("ConsecutiveDailyPlay"));
        Assert.Equal(written, store.GetString("LastDailyPlayDate"));

        // Read back on the next day, the date counts one day.
        world.World.Clock.SetUtcNow(new DateTime(2026, 5, 7, 1, 0, 0, DateTimeKind.Utc));
        // The same world goes on with its clock moved ahead. Fewer than 18 hours have passed, yet
        // the UTC date has changed, so calendar days count and not spans of 24 hours.
        world.Collection.DailyPlayCalculation();
        Assert.Equal(5, store.GetInt("ConsecutiveDailyPlay"));
    }

    /// <summary>
    /// One more day on top of int.MaxValue would wrap to a negative number and undo the progress
    /// towards daily skins, so the count has to stop there.
    /// </summary>
    [Fact]
    public void A_daily_play_count_at_the_largest_int_stays_there()
    {
        var store = new MemoryStore();
        // The stored date is exactly one day before the start, so this start would normally raise
        // the count.
        store.SetString("LastDailyPlayDate", "2026-05-05T07:00:00.0000000Z");
        store.SetInt("ConsecutiveDailyPlay", int.MaxValue);
        var world = Create([Multiple("Red_0")], store: store, utcNow: new DateTime(2026, 5, 6, 7, 0, 0, DateTimeKind.Utc));

        world.Collection.DailyPlayCalculation();

        Assert.Equal(int.MaxValue, store.GetInt("ConsecutiveDailyPlay"));
        // The date still moves on although the count cannot.
        Assert.Equal("05/06/2026 07:00:00", store.GetString("LastDailyPlayDate"));
    }
}
