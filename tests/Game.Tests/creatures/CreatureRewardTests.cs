/*
 * Kills creatures with direct hits and checks what the killer and the player get: kill counts,
 * stars, toasts, achievements, golden eggs or candy. A hit of 10,000 is far above any creature's
 * health, so one call is fatal and most effects can be read without stepping a frame. Toasts are
 * the exception: they wait in a queue, and NextToast plays one to read its text. The last test
 * sends a dead zombie through its pool to see what placing it again resets.
 */
using PellomGames.Achievement;
using PellomGames.Currency;

namespace Game.Tests.Creatures;

public sealed class CreatureRewardTests
{
    private static readonly Vector2 Centre = CreatureField.Centre;

    [Fact]
    public void The_players_zombie_kill_is_counted_once_toasted_and_popped_up()
    {
        var field = new CreatureField("HalloweenEvent");
        var player = CreatureField.PlacePlayer(Centre + new Vector2(-20f, 0f));
        var zombie = CreatureField.Zombie(Centre);
        var unlocked = new List<string>();
        AchievementSystem.OnAchievementUnlocked += (name, _, _) => unlocked.Add(name);
        // One short of the 20 kills that unlock the achievement, so this single kill has to cross
        // the line.
        ScoreManager.TotalZombieKillCount = 19;

        // Two fatal hits in one frame: the first ends it, the second finds it dead.
        zombie.GetHit(10_000, player);
        zombie.GetHit(10_000, player);

        Assert.False(zombie.IsAlive);
        // Twenty and not 21: the hit on the dead zombie adds nothing, and the new total has
        // already reached the store.
        Assert.Equal(20, field.World.Store.GetInt("TotalZombieKillCount", 0));
        Assert.Equal(("You killed Zombie", "1 star collected"), CreatureField.NextToast(field.World));
        Assert.Equal(1, CurrencyManager.Instance.StarCurrency.TotalAmount);
        Assert.Equal(new[] { "Zombie Slayer" }, unlocked);
        Assert.Equal(1, player.KillCount);
    }

    [Fact]
    public void A_zombie_killed_by_an_opponent_gives_the_player_nothing()
    {
        _ = new CreatureField("HalloweenEvent");
        CreatureField.PlacePlayer(Centre + new Vector2(-20f, 0f));
        var opponent = CreatureField.Opponent(Centre + new Vector2(20f, 0f));
        var zombie = CreatureField.Zombie(Centre);

        zombie.GetHit(10_000, opponent);

        Assert.False(zombie.IsAlive);
        Assert.Equal(0, ScoreManager.TotalZombieKillCount);
        Assert.Equal(0, NotificationScreen.Instance.QueuedCount);
        Assert.Equal(0, CurrencyManager.Instance.StarCurrency.TotalAmount);
        // The kill still belongs to the opponent; only the player's totals, toast and star are
        // withheld.
        Assert.Equal(1, opponent.KillCount);
    }

    [Fact]
    public void Only_the_players_chicken_kill_makes_soup()
    {
        var field = new CreatureField();
        var player = CreatureField.PlacePlayer(Centre + new Vector2(-20f, 0f));
        var opponent = CreatureField.Opponent(Centre + new Vector2(20f, 0f));
        var first = CreatureField.Chicken(Centre);
        var second = CreatureField.Chicken(Centre + new Vector2(0f, 10f));

        // The opponent's kill comes first, so a toast wrongly queued for it would leave a second
        // one waiting after NextToast has taken the player's.
        first.GetHit(10_000, opponent);
        second.GetHit(10_000, player);

        Assert.Equal(("Chicken soup is ready", "1 star collected"), CreatureField.NextToast(field.World));
        Assert.Equal(0, NotificationScreen.Instance.QueuedCount);
        Assert.Equal(1, CurrencyManager.Instance.StarCurrency.TotalAmount);
    }

    [Fact]
    public void Each_bunny_killed_by_anyone_lays_the_next_parked_golden_egg_where_it_fell()
    {
        _ = new CreatureField("EasterEvent");
        var opponent = CreatureField.Opponent(Centre + new Vector2(20f, 0f));
        var eggs = MapGenerator.Instance.Groups["EasterEventGoldenEggs"];
        var first = CreatureField.Bunny(Centre);
        var second = CreatureField.Bunny(Centre + new Vector2(0f, 10f));

        first.GetHit(10_000, opponent);
        // The player is placed while the argument is evaluated, before the hit lands. With the
        // opponent's kill above, this covers both kinds of killer.
        second.GetHit(10_000, CreatureField.PlacePlayer(Centre + new Vector2(-20f, 0f)));

        Assert.Equal(new Vector3(Centre.X, Centre.Y, 0f), eggs[0].Position);
        Assert.Equal(new Vector3(Centre.X, Centre.Y + 10f, 0f), eggs[1].Position);
        // The third egg still lies at its parking place, so two deaths used exactly two eggs, in
        // group order.
        Assert.Equal(new Vector3(-200f, -200f, 0f), eggs[2].Position);
        Assert.Equal(0, NotificationScreen.Instance.QueuedCount);
    }

    [Theory]
    [InlineData(40, 1)]
    [InlineData(150, 2)]
    public void A_candy_bag_spills_candy_on_every_hit_and_gives_no_reward(int damage, int candies)
    {
        _ = new CreatureField("HalloweenEvent");
        var player = CreatureField.PlacePlayer(Centre + new Vector2(-20f, 0f));
        var bag = CreatureField.CandyBag(Centre);
        // Candy is counted as a difference from this number, so pieces already active do not
        // matter.
        int waiting = CandyPool.Instance.ActiveCount;

        bag.GetHit(damage, player);

        Assert.Equal(waiting + candies, CandyPool.Instance.ActiveCount);
        // Even 150 damage leaves the bag alive, so the candy comes from the hit and not from a
        // death.
        Assert.True(bag.IsAlive);
        Assert.Equal(0, NotificationScreen.Instance.QueuedCount);
    }

    [Fact]
    public void A_creature_placed_again_starts_with_full_health_no_ring_and_no_target()
    {
        // With a pool of one, the second placement must hand out the same zombie, which is what
        // makes leftovers from its first life visible.
        var field = new CreatureField("HalloweenEvent", TestContent.WithValues(("zombieCount", 1)));
        var player = CreatureField.PlacePlayer(Centre + new Vector2(3f, 0f));
        var zombie = CreatureField.Zombie(Centre);
        field.World.Step(4);
        Assert.Same(player, zombie.perception.TargetCharacter);
        zombie.TargetPoint.Color = Color.White;
        zombie.GetHit(10_000, player);
        // The zombie has to be back in the pool first; asking for another while it is still dying
        // would find the pool empty and throw.
        field.Match.StepUntil(() => !zombie.GameObject.ActiveSelf, 300);

        var again = CreatureField.Zombie(Centre + new Vector2(-30f, 0f));

        Assert.Same(zombie, again);
        Assert.True(again.IsAlive);
        Assert.Equal(Values.Instance.ZombieHealth, again.Health);
        Assert.Equal(0f, again.TargetPoint.Color.A);
        // No frame has run since the placement, so the target was cleared by placing the zombie
        // and not by a later search.
        Assert.Null(again.perception.TargetCharacter);
        Assert.False(again.AutoAimActive);
    }
}
