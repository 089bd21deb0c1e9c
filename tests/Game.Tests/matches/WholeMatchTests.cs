/*
 * Plays matches through a MatchRunner and compares what it returns with the statics of
 * ScoreManager and DataManager and with the live GameManager. Every test goes through Start first,
 * directly or by way of Play, because that builds the world the singletons are then read from. One
 * runner can play several matches in a row, and the stored statistics add up across them. What
 * happens during a match is watched from the afterEachFrame callback, since the result only
 * describes the match as a whole.
 */
namespace Game.Tests.Matches;

/// <summary>
/// Whole classic matches from the menu's start call to the player's end, played by the autopilot
/// through the on-screen controls.
/// </summary>
public sealed class WholeMatchTests
{
    [Fact]
    public void A_full_match_ends_once_with_the_rank_the_player_fell_at_and_its_record_in_the_statistics()
    {
        var (world, runner) = Start(TestContent.Shipped, seed: 6);
        var player = GameManager.Instance.playerCharacter;
        int ends = 0;
        GameManager.OnGameEnd += () => ends++;
        bool wasAlive = false;
        // Stays null if the player never falls, which is the value a victory is checked against.
        int? aliveAtFall = null;

        var result = runner.PlayMatch(afterEachFrame: () =>
        {
            // Only the frame in which alive turns to dead is taken, so later frames cannot
            // overwrite the count.
            if (wasAlive && !player.IsAlive)
            {
                aliveAtFall = GameManager.Instance.PlayerCount;
            }

            wasAlive = player.IsAlive && player.GameObject.ActiveSelf;
        });
        // Running on after the end gives a second end event the chance to be counted.
        world.Step(600);

        Assert.True(result.Finished);
        Assert.Equal(1, ends);
        Assert.InRange(result.Rank, 1, Values.Instance.AiCount + 1);
        // The rank is the player count in the frame of the fall: with a count of 12 at that
        // moment, the rank must be 12.
        Assert.Equal(result.IsVictory ? null : result.Rank, aliveAtFall);
        Assert.Equal(result.Kills, ScoreManager.TotalKillCount);
        Assert.Equal(result.SurvivalSeconds, ScoreManager.TotalPlayTime);
        Assert.Equal(result.Rank, ScoreManager.BestRank);
        Assert.Equal(1, DataManager.TotalPlayCount);
    }

    [Fact]
    public void A_victory_over_a_single_opponent_stores_rank_one()
    {
        var (_, runner) = Start(TestContent.WithValues(("aiCount", 1)), seed: 1);
        var results = new List<MatchResult>();
        // Stops at the first victory or after six matches, so every result before the last is a
        // lost match.
        do
        {
            results.Add(runner.PlayMatch());
        }
        while (!results[^1].IsVictory && results.Count < 6);

        var victory = results[^1];
        Assert.True(victory.IsVictory, string.Join("; ", results));
        Assert.Equal(1, ScoreManager.LastRank);
        Assert.Equal(1, ScoreManager.TotalVictories);
        // With two combatants each loss is a second place: a victory in the third match leaves a
        // count of 2.
        Assert.Equal(results.Count - 1, ScoreManager.SecondPlaceCount);
        Assert.Equal(victory.SurvivalSeconds, ScoreManager.BestVictoryTime);
        Assert.All(results, result => Assert.InRange(result.Rank, 1, 2));
    }

    /// <summary>Without outside damage every death comes from a hitter, and each death credits exactly one kill.</summary>
    [Fact]
    public void Every_death_by_a_hitter_credits_one_kill()
    {
        var (_, runner) = Start(TestContent.WithValues(("aiCount", 8), ("outsideDamage", 0)), seed: 2);

        var result = runner.PlayMatch();

        Assert.True(result.Finished);
        int deaths = 0;
        int credits = 0;
        foreach (var combatant in Combatants())
        {
            // Creatures are characters too, but neither their deaths nor their kills belong in
            // this balance.
            if (combatant is Creature)
            {
                continue;
            }

            credits += combatant.KillCount;
            deaths += combatant.IsAlive ? 0 : 1;
        }

        Assert.Equal(!result.IsVictory, !GameManager.Instance.playerCharacter.IsAlive);
        // Without a death the equality below would hold as 0 to 0 and prove nothing.
        Assert.True(deaths > 0);
        Assert.Equal(deaths, credits);
    }

    [Fact]
    public void The_next_start_returns_every_opponent_and_weapon_object_to_its_pool()
    {
        var (_, runner) = Start(TestContent.WithValues(("aiCount", 8)), seed: 4);
        var warm = PoolCounts();

        runner.PlayMatch();
        // Shows that the match really took objects out, so the equality after the next start is
        // not met by untouched pools.
        Assert.NotEqual(warm, PoolCounts());
        GameManager.Instance.StartGame(GameMode.ClosingBorder, false, MapType.Classic);

        Assert.Equal(warm, PoolCounts());
    }

    [Fact]
    public void One_seed_plays_the_same_matches_twice()
    {
        var first = Play(seed: 5, matches: 2);

        Assert.Equal(first, Play(seed: 5, matches: 2));
        // A different seed must give a different hash; otherwise the equality above could come
        // from a hash that ignores play.
        Assert.NotEqual(first[0].StateHash, Play(seed: 6, matches: 1)[0].StateHash);
    }

    [Fact]
    public void A_match_that_outlasts_its_frame_budget_comes_back_unfinished()
    {
        var (_, runner) = Start(TestContent.Shipped, seed: 1);

        var result = runner.PlayMatch(frameBudget: 300);

        Assert.False(result.Finished);
        Assert.False(result.IsVictory);
        Assert.Equal(300, result.Frames);
    }

    [Fact]
    public void The_autopilot_takes_harder_hitting_melee_weapons_off_the_ground_in_a_whole_match()
    {
        var (_, runner) = Start(TestContent.Shipped, seed: 3);
        var player = GameManager.Instance.playerCharacter;
        var held = new List<MeleeWeaponData>();

        var result = runner.PlayMatch(afterEachFrame: () =>
        {
            // The weapon is read only while the player lives; null frames are skipped below.
            var inHand = player.IsAlive ? player.MeleeWeapon.Data : null;
            // Comparing by reference with the last entry records changes only: frames holding A,
            // A, B, B give A, B.
            if (inHand != null && (held.Count == 0 || !ReferenceEquals(inHand, held[^1])))
            {
                held.Add(inHand);
            }
        });

        Assert.True(result.Finished);
        Assert.Equal("Fist", held[0].name);
        Assert.True(held.Count > 1, "the player kept its fists all match");
        for (int i = 1; i < held.Count; i++)
        {
            // Weapons are ranked by damage over cooldown, so 30 damage at cooldown 2 (15) loses to
            // 20 at cooldown 1 (20). A swap to an equal weapon fails too.
            Assert.True(held[i].damage / held[i].coolDown > held[i - 1].damage / held[i - 1].coolDown, $"{held[i].name} after {held[i - 1].name}");
        }
    }

    private static (TestWorld World, MatchRunner Runner) Start(GameContent content, int seed)
    {
        var world = TestWorld.Create(seed);
        var scene = world.BuildGameScene(content);
        return (world, new MatchRunner(world.Scene, scene, world.Input));
    }

    /// <summary>Matches in a row on one fresh world, each next one started after the previous ended.</summary>
    private static List<MatchResult> Play(int seed, int matches)
    {
        var (_, runner) = Start(TestContent.WithValues(("aiCount", 10)), seed);
        var results = new List<MatchResult>();
        for (int i = 0; i < matches; i++)
        {
            results.Add(runner.PlayMatch());
        }

        return results;
    }

    /// <summary>The player and every opponent object, on the field or back in the pool.</summary>
    private static List<Character> Combatants()
    {
        var combatants = new List<Character>();
        // Inactive objects are included because the fallen may already be back in the pool, and
        // their kills and deaths still count.
        GameManager.Instance.playerCharacter.GameObject.Scene.FindComponents(combatants, includeInactive: true);
        return combatants;
    }

    /// <summary>The free objects of the opponents' pool and of every range weapon kind's pool, in that order.</summary>
    private static string PoolCounts() => string.Join(
        ",",
        AIManager.Instance.GetItemCount(),
        TriplePool.Instance.GetItemCount(),
        FlamePool.Instance.GetItemCount(),
        ShotGunPool.Instance.GetItemCount(),
        LaserPool.Instance.GetItemCount(),
        MiniGunPool.Instance.GetItemCount(),
        CandyPool.Instance.FreeCount);
}
