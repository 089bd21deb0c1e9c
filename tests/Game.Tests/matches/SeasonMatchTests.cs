using Autoplay;
using PellomGames.Currency;

namespace Game.Tests.Matches;

/// <summary>
/// Whole season matches, started as the menu starts one with its season toggle on and played by
/// the autopilot: the season's creatures come in their tuned numbers, their rewards land in the
/// stored counters, nothing ever stands at a position that is not finite, and the next start
/// recalls every creature (a classic one places none). Each season is a class of its own, so the
/// seasons play beside each other.
/// </summary>
public abstract class SeasonMatchTests(string seasonEvent)
{
    /// <summary>Seeds to try, one fresh world each, until a match gives the player one of the season's rewards.</summary>
    private const int SeedsToTry = 12;

    /// <summary>
    /// Seeds played side by side in the first round; each round after it plays three times as many
    /// of the next seeds, and is checked whole before the next starts, so a season that an early
    /// seed rewards plays few matches and one that only a late seed rewards waits for few rounds.
    /// </summary>
    private const int FirstRound = 2;

    [Fact]
    public void A_season_match_spawns_its_creatures_rewards_the_player_and_recalls_them_at_the_next_start()
    {
        for (int first = 1, size = FirstRound; first <= SeedsToTry; first += size, size *= 3)
        {
            var round = Enumerable.Range(first, Math.Min(size, SeedsToTry - first + 1))
                .Select(seed => (Func<int>)(() => PlaySeasonMatch(seasonEvent, seed)))
                .ToList();
            if (SideBySide.Play(round).Any(rewards => rewards > 0))
            {
                return;
            }
        }

        Assert.Fail($"no {seasonEvent} match of seeds 1 to {SeedsToTry} rewarded the player");
    }

    /// <summary>One season match on a fresh world, checked whole; the number of season rewards the player got.</summary>
    private static int PlaySeasonMatch(string seasonEvent, int seed)
    {
        var world = TestWorld.Create(seed);
        // Six opponents rather than the shipped thirty: the season's creatures come as many, and the
        // player lives long enough among them to be rewarded in most matches.
        var scene = world.BuildGameScene(TestContent.WithValues(("aiCount", 6)));
        PellomEvents.Instance.CurrentEvent = new SpecialEvent(seasonEvent);
        var runner = new MatchRunner(world.Scene, scene, world.Input) { SeasonMatch = true };
        GameManager.Instance.isEventPlayActive = true;
        var seen = new HashSet<Creature>();
        var tamedByPlayer = new HashSet<YetiCharacter>();
        var player = GameManager.Instance.playerCharacter;
        int mostAlive = 0;

        var result = runner.PlayMatch(afterEachFrame: () =>
        {
            mostAlive = Math.Max(mostAlive, GameManager.Instance.PlayerCount);
            foreach (var creature in OnField())
            {
                seen.Add(creature);
                Assert.True(creature.position.IsFinite, $"{creature.Name} stands at {creature.position}");
                if (creature is YetiCharacter { PetMaster: { } master } yeti && master.Index == player.Index)
                {
                    tamedByPlayer.Add(yeti);
                }
            }
        });

        Assert.True(result.Finished);
        var values = Values.Instance;
        var (bunnies, zombies, bags, yetis) = seasonEvent switch
        {
            "EasterEvent" => (values.BunnyCount, 0, 0, 0),
            "HalloweenEvent" => (0, values.ZombieCount, values.CandyBagCount, 0),
            _ => (0, 0, 0, values.CandyBagCount),
        };
        Assert.Equal(bunnies, seen.Count(creature => creature is Bunny));
        Assert.Equal(zombies, seen.Count(creature => creature is ZombieCharacter));
        Assert.Equal(bags, seen.Count(creature => creature is CandyBag));
        Assert.Equal(yetis, seen.Count(creature => creature is YetiCharacter));
        Assert.DoesNotContain(seen, creature => creature is Chicken);
        Assert.InRange(mostAlive, 1, values.AiCount + 1);

        // Each of the player's zombie kills is stored and brings a star; a victory brings one more.
        int zombieKills = world.Store.GetInt("TotalZombieKillCount", 0);
        Assert.InRange(zombieKills, 0, seen.Count(creature => creature is ZombieCharacter && !creature.IsAlive));
        Assert.Equal(zombieKills + (result.IsVictory ? 1 : 0), CurrencyManager.Instance.StarCurrency.TotalAmount);
        Assert.Equal(tamedByPlayer.Count, world.Store.GetInt("TotalYetiCatch", 0));

        GameManager.Instance.StartGame(GameMode.ClosingBorder, false, MapType.Classic);

        Assert.Empty(OnField());
        world.Step(300);
        Assert.Empty(OnField());
        Assert.Equal(values.ZombieCount, ZombieManager.Instance.GetItemCount());
        Assert.Equal(values.CandyBagCount, CandyBagManager.Instance.GetItemCount());
        Assert.Equal(values.BunnyCount, BunnyManager.Instance.GetItemCount());
        Assert.Equal(values.ChickenCount, ChickenManager.Instance.GetItemCount());
        Assert.Equal(values.CandyBagCount, YetiManager.Instance.GetItemCount());
        Assert.All(seen, creature => Assert.False(creature.GameObject.ActiveSelf));
        return seasonEvent switch
        {
            "HalloweenEvent" => zombieKills + world.Store.GetInt("TotalCollectedHalloweenCandyCount", 0),
            "WinterEvent" => tamedByPlayer.Count,
            _ => world.Store.GetInt("TotalCollectedEggCount", 0) + world.Store.GetInt("TotalCollectedGoldenEggCount", 0),
        };
    }

    private static IEnumerable<Creature> OnField() =>
        ZombieManager.Instance.OnField.Cast<Creature>()
            .Concat(CandyBagManager.Instance.OnField)
            .Concat(BunnyManager.Instance.OnField)
            .Concat(ChickenManager.Instance.OnField)
            .Concat(YetiManager.Instance.OnField);
}

public sealed class EasterMatchTests() : SeasonMatchTests("EasterEvent");

public sealed class HalloweenMatchTests() : SeasonMatchTests("HalloweenEvent");

public sealed class WinterMatchTests() : SeasonMatchTests("WinterEvent");
