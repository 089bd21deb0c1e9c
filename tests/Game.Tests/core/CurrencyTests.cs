/*
 * Covers the star balance: earning by collecting an achievement, spending, surviving a relaunch,
 * and the start-up grant for past victories. Tests seed a MemoryStore before building a world on
 * it, and a second world on the same store stands for the next launch. Results are read from the
 * stored Currency_Star value, and where a ProgressionWorld is used also from its Stars.
 */
using PellomGames.Achievement;
using PellomGames.Currency;
using static Game.Tests.Core.ProgressionWorld;

namespace Game.Tests.Core;

public sealed class CurrencyTests
{
    [Fact]
    public void A_collected_reward_is_earned_stored_checked_as_star_total_and_then_announced()
    {
        var store = new MemoryStore();
        store.SetInt("Currency_Star", 7);
        // The 7 stored stars plus the reward of 3 make exactly 10, the threshold of s10, so
        // collecting v1 is what unlocks s10.
        var world = ProgressionWorld.Create([Level("v1", AchievementType.TotalVictories, 1, reward: 3), Level("s10", AchievementType.TotalStarCount, 10)], store: store);
        var heard = new List<string>();
        AchievementSystem.OnAchievementUnlocked += (name, _, _) => heard.Add("unlocked " + name);
        CurrencyManager.OnStarCurrencyChanged += amount => heard.Add("stars " + amount);
        world.Achievements.CheckAchievement(AchievementType.TotalVictories, 1);

        Assert.True(world.Achievements.CollectAchievement(AchievementType.TotalVictories, "v1"));

        // CheckAchievement produces the first entry. Collecting produces the other two, and their
        // order shows that the star-total check runs before the new balance is announced.
        Assert.Equal(["unlocked Name v1", "unlocked Name s10", "stars 10"], heard);
        Assert.Equal(10, store.GetInt("Currency_Star"));
        Assert.Equal(10, world.Stars.TotalAmount);
    }

    /// <summary>
    /// Spending the exact balance is allowed (5 of 5 leaves 0), while a refused spend takes
    /// nothing: 3 stays 3 when 5 is asked.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false, 3)]
    [InlineData(5, 5, true, 0)]
    [InlineData(9, 5, true, 4)]
    public void Spending_needs_the_whole_amount(int balance, int spend, bool spent, int left)
    {
        var store = new MemoryStore();
        store.SetInt("Currency_Star", balance);
        var world = ProgressionWorld.Create(store: store);

        Assert.Equal(spent, world.Stars.CanSpend(spend));
        Assert.Equal(spent, world.Stars.Spend(spend));

        Assert.Equal(left, world.Stars.TotalAmount);
        Assert.Equal(left, store.GetInt("Currency_Star"));
    }

    [Fact]
    public void The_balance_survives_a_relaunch_and_a_deactivated_manager_relays_nothing()
    {
        var world = ProgressionWorld.Create();
        world.Stars.Earn(4);
        var relaunch = ProgressionWorld.Create(store: world.World.Store);
        int announced = 0;
        CurrencyManager.OnStarCurrencyChanged += _ => announced++;

        Assert.Equal(4, relaunch.Stars.TotalAmount);
        // Only the announcement depends on the active manager; the earned star is still stored,
        // giving 4 + 1 = 5.
        CurrencyManager.Instance.GameObject.SetActive(false);
        relaunch.Stars.Earn(1);

        Assert.Equal(0, announced);
        Assert.Equal(5, relaunch.World.Store.GetInt("Currency_Star"));
    }

    /// <summary>
    /// Each past victory is worth one star, added to what is stored: 10 + 3 = 13. A set flag blocks
    /// the grant even with no balance stored, hence 0 in the second row.
    /// </summary>
    public static TheoryData<int?, int?, int, int> StartUpGrants => new()
    {
        // stored flag, stored balance, past victories, balance after each of two launches
        { null, null, 4, 4 },
        { 1, null, 4, 0 },
        { 1, 2, 4, 2 },
        { null, 10, 3, 13 },
        { null, null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(StartUpGrants))]
    public void Past_victories_are_granted_once_per_install_and_the_flag_alone_says_the_grant_was_made(int? flag, int? balance, int victories, int expected)
    {
        var store = new MemoryStore();
        if (flag != null)
        {
            store.SetInt("InitializedForCurrency", flag.Value);
        }

        if (balance != null)
        {
            store.SetInt("Currency_Star", balance.Value);
        }

        store.SetInt("TotalVictories", victories);

        // The first launch sets the flag, so the second must leave the balance alone: 4 stays 4
        // and does not become 8.
        for (int launch = 0; launch < 2; launch++)
        {
            var world = TestWorld.Create(store: store);
            world.BuildGameScene(TestContent.Shipped);
            world.Step();

            Assert.Equal(expected, store.GetInt("Currency_Star"));
            Assert.Equal(1, store.GetInt("InitializedForCurrency"));
        }
    }
}
