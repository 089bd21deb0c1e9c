/*
 * Checks how reported scores unlock achievement levels, how rewards are collected once, and which
 * level a screen shows. A test creates a ProgressionWorld from a few levels, reports points with
 * CheckAchievement, and then reads the store, the returned flags or the names recorded from the
 * system's events. Listen has to wrap the world before the first report, or the unlocked and
 * collected lists miss it. Levels keep their state in the store under Achievement_Unlock_ and
 * Achievement_Collect_ keys followed by their id.
 */
using PellomGames.Achievement;
using static Game.Tests.Core.ProgressionWorld;

namespace Game.Tests.Core;

public sealed class AchievementTests
{
    /// <summary>
    /// Names in the order the events arrive. xUnit builds a new instance for each test case, so
    /// both lists start empty.
    /// </summary>
    private readonly List<string> unlocked = new();
    private readonly List<string> collected = new();

    [Fact]
    public void One_report_unlocks_every_level_it_reaches_in_ladder_order_and_stops_at_the_first_it_does_not()
    {
        var world = Listen(Create([Level("k1", AchievementType.TotalKillCount, 1), Level("k5", AchievementType.TotalKillCount, 5), Level("k10", AchievementType.TotalKillCount, 10)]));

        // 7 reaches the goals 1 and 5 but not 10, so a single report raises two unlocks and leaves
        // k10 without a stored key.
        world.Achievements.CheckAchievement(AchievementType.TotalKillCount, 7);

        Assert.Equal(["Name k1", "Name k5"], unlocked);
        Assert.Equal(1, world.World.Store.GetInt("Achievement_Unlock_k5"));
        Assert.False(world.World.Store.HasKey("Achievement_Unlock_k10"));

        // Repeating the same report must raise nothing, since k1 and k5 are already stored as
        // unlocked.
        world.Achievements.CheckAchievement(AchievementType.TotalKillCount, 7);
        world.Achievements.CheckAchievement(AchievementType.TotalKillCount, 10);

        Assert.Equal(["Name k1", "Name k5", "Name k10"], unlocked);
    }

    [Theory]
    [InlineData(true, 5, true)]
    [InlineData(true, 4, false)]
    [InlineData(false, 5, false)]
    [InlineData(false, 4, true)]
    public void Larger_is_better_reaches_at_the_target_smaller_is_better_only_below_it(bool largerIsBetter, int point, bool reached)
    {
        var world = Listen(Create([Level("t", AchievementType.BestVictoryTime, 5, largerIsBetter: largerIsBetter)]));

        world.Achievements.CheckAchievement(AchievementType.BestVictoryTime, point);

        // At the target itself the two directions differ: 5 against 5 counts as reached when
        // larger is better, but not when smaller is better.
        Assert.Equal(reached ? 1 : 0, unlocked.Count);
    }

    [Fact]
    public void The_best_victory_time_before_any_victory_unlocks_no_time_level()
    {
        var world = Listen(Create([Level("fast", AchievementType.BestVictoryTime, 300, largerIsBetter: false)]));

        // Before any victory the best time is the large default 987654, which is not below 300. A
        // default of 0 would unlock each smaller-is-better level at once.
        world.Achievements.CheckAchievement(AchievementType.BestVictoryTime, (int)ScoreManager.BestVictoryTime);

        Assert.Equal(987654, (int)ScoreManager.BestVictoryTime);
        Assert.Empty(unlocked);
    }

    [Fact]
    public void A_reward_is_collected_once_and_only_from_an_unlocked_level_of_its_own_type()
    {
        var world = Listen(Create([Level("v1", AchievementType.TotalVictories, 1, reward: 3), Level("v2", AchievementType.TotalVictories, 2)]));
        world.Achievements.CheckAchievement(AchievementType.TotalVictories, 1);

        // Four attempts in turn: a level still locked, an unlocked level asked for under the wrong
        // type, the valid one, and the same one again.
        Assert.False(world.Achievements.CollectAchievement(AchievementType.TotalVictories, "v2"));
        Assert.False(world.Achievements.CollectAchievement(AchievementType.TotalKillCount, "v1"));
        Assert.True(world.Achievements.CollectAchievement(AchievementType.TotalVictories, "v1"));
        Assert.False(world.Achievements.CollectAchievement(AchievementType.TotalVictories, "v1"));

        Assert.Equal(["Name v1"], collected);
        Assert.Equal(1, world.World.Store.GetInt("Achievement_Collect_v1"));
    }

    /// <summary>
    /// The rows walk up the ladder: nothing reached, v1 waiting for collection, v1 collected so v2
    /// is next, v3 waiting, and all collected, where the last level stays on show.
    /// </summary>
    public static TheoryData<int, int, string> ScreenRows => new()
    {
        // victories reported, levels collected from the first, expected row
        { 0, 0, "v1" },
        { 1, 0, "v1" },
        { 1, 1, "v2" },
        { 3, 2, "v3" },
        { 3, 3, "v3" },
    };

    [Theory]
    [MemberData(nameof(ScreenRows))]
    public void The_screen_row_of_a_type_is_its_first_level_to_unlock_or_collect_else_its_last(int victories, int collect, string row)
    {
        var world = Create([Level("v1", AchievementType.TotalVictories, 1), Level("v2", AchievementType.TotalVictories, 2), Level("v3", AchievementType.TotalVictories, 3)]);
        world.Achievements.CheckAchievement(AchievementType.TotalVictories, victories);
        string[] ids = ["v1", "v2", "v3"];
        for (int i = 0; i < collect; i++)
        {
            // Collecting has to succeed here, or the expected row would be checked against the
            // wrong state.
            Assert.True(world.Achievements.CollectAchievement(AchievementType.TotalVictories, ids[i]));
        }

        // Three levels of one type make a single row, and the lookup by type must choose the same
        // level as the screen does.
        Assert.Equal(row, Assert.Single(world.Achievements.GetAchievementDataForUI()).Id);
        Assert.Equal(row, world.Achievements.GetNextAchievementDataForType(AchievementType.TotalVictories)!.Id);
    }

    [Theory]
    [InlineData(1, 0, true, 1)]
    [InlineData(2, 0, false, 1)]
    [InlineData(-1, 0, false, 1)]
    [InlineData(1, 2, true, 1)]
    [InlineData(1, -1, true, 1)]
    [InlineData(1, 1, false, 1)]
    [InlineData(2, 0, false, 2)]
    public void A_level_with_any_stored_unlock_value_but_0_is_passed_over_and_pays_out_only_at_an_unlock_of_1_with_a_collect_other_than_1(int unlock, int collect, bool collectable, int point)
    {
        var store = new MemoryStore();
        // The values go into the store before the system is created on top of it, as if an earlier
        // session had left them there.
        store.SetInt("Achievement_Unlock_k1", unlock);
        store.SetInt("Achievement_Collect_k1", collect);
        var world = Listen(Create([Level("k1", AchievementType.TotalKillCount, 1, reward: 4), Level("k2", AchievementType.TotalKillCount, 2)], store));

        // Reported twice so that a level raised by the first report would show up as a duplicate
        // if the second raised it again.
        world.Achievements.CheckAchievement(AchievementType.TotalKillCount, point);
        world.Achievements.CheckAchievement(AchievementType.TotalKillCount, point);

        // A report that reaches the next level unlocks it past the first, whatever the first holds.
        string[] raised = point >= 2 ? ["Name k2"] : [];
        Assert.Equal(raised, unlocked);
        // In the last row k2 is unlocked and not collected, yet false is expected: a later level
        // does not light the hint while k1 is stuck at 2.
        Assert.Equal(collectable, world.Achievements.CanCollectAnyReward());
        Assert.Equal(collectable, world.Achievements.CollectAchievement(AchievementType.TotalKillCount, "k1"));
        string[] paidOut = collectable ? ["Name k1"] : [];
        Assert.Equal(paidOut, collected);
        // Only a successful collection writes 1; a refused one leaves the stored value as it was,
        // and the unlock value is not rewritten in either case.
        Assert.Equal(collectable ? 1 : collect, store.GetInt("Achievement_Collect_k1"));
        Assert.Equal(unlock, store.GetInt("Achievement_Unlock_k1"));
    }

    [Fact]
    public void Season_levels_show_only_in_their_event_but_their_rewards_light_the_hint_in_any_season()
    {
        var world = Create([Level("snow", AchievementType.TotalVictoriesOnSnow, 1, season: "WinterEvent"), Level("win", AchievementType.TotalVictories, 1)]);
        world.Achievements.CheckAchievement(AchievementType.TotalVictoriesOnSnow, 1);
        world.Achievements.CheckAchievement(AchievementType.TotalVictories, 1);
        // Collecting this reward leaves the snow level as the only one that can still light the
        // hint.
        Assert.True(world.Achievements.CollectAchievement(AchievementType.TotalVictories, "win"));

        // Outside its event the snow level gets no screen row, although it was unlocked and the
        // lookup by type still finds it.
        Assert.Equal(["win"], Array.ConvertAll(world.Achievements.GetAchievementDataForUI(), row => row.Id));
        Assert.True(world.Achievements.CanCollectAnyReward());
        Assert.Equal("snow", world.Achievements.GetNextAchievementDataForType(AchievementType.TotalVictoriesOnSnow)!.Id);

        // A second world on the same store, now with the event running, shows the snow level. The
        // full name is needed because this class's own Create takes no event.
        var winter = ProgressionWorld.Create([Level("snow", AchievementType.TotalVictoriesOnSnow, 1, season: "WinterEvent")], store: world.World.Store, currentEvent: "WinterEvent");
        Assert.Equal(["snow"], Array.ConvertAll(winter.Achievements.GetAchievementDataForUI(), row => row.Id));
    }

    [Fact]
    public void A_type_without_levels_does_nothing()
    {
        var world = Listen(Create([]));

        world.Achievements.CheckAchievement(AchievementType.TotalYetiCatch, 100);

        Assert.Empty(unlocked);
        Assert.False(world.Achievements.CollectAchievement(AchievementType.TotalYetiCatch, "any"));
        Assert.Null(world.Achievements.GetNextAchievementDataForType(AchievementType.TotalYetiCatch));
        Assert.Empty(world.Achievements.GetAchievementDataForUI());
        Assert.False(world.Achievements.CanCollectAnyReward());
        // The count covers the types themselves, so it is 16 even with no levels at all.
        Assert.Equal(16, world.Achievements.AchievementTypeCount);
    }

    [Fact]
    public void Checking_the_play_time_every_frame_allocates_nothing()
    {
        var world = Create([Level("p1", AchievementType.TotalPlayTime, 1), Level("p2", AchievementType.TotalPlayTime, 1000)]);
        // This first report unlocks p1 outside the measurement, so neither the unlock nor its
        // store write is counted. The goal of 1000 for p2 stays out of reach, and the loop
        // measures only checks that change nothing.
        world.Achievements.CheckAchievement(AchievementType.TotalPlayTime, 5);

        long allocated = Allocations.Over(() =>
        {
            for (int i = 0; i < 3000; i++)
            {
                world.Achievements.CheckAchievement(AchievementType.TotalPlayTime, 5);
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Hides the statically imported Create of ProgressionWorld, so that tests can pass just levels
    /// and an optional store.
    /// </summary>
    private static ProgressionWorld Create(AchievementData[] levels, MemoryStore? store = null) => ProgressionWorld.Create(levels, store: store);

    /// <summary>
    /// Subscribes both lists to the static events and returns the same world, so it can wrap the
    /// creation call in one expression.
    /// </summary>
    private ProgressionWorld Listen(ProgressionWorld world)
    {
        AchievementSystem.OnAchievementUnlocked += (name, _, _) => unlocked.Add(name);
        AchievementSystem.OnAchievementCollected += (name, _, _) => collected.Add(name);
        return world;
    }
}
