/*
 * Checks whom creatures notice, whom they pick as a target and how they move because of it. Some
 * tests call DetectAllObjectsAround and then GetDirection by hand, in that order, since the second
 * works on what the first collected; others step whole frames and watch the resulting movement.
 * Creatures and enemies are set at known offsets from one centre, so distances can be read off the
 * vectors.
 */
namespace Game.Tests.Creatures;

public sealed class CreaturePerceptionTests
{
    private static readonly Vector2 Centre = CreatureField.Centre;

    [Theory]
    [InlineData("HalloweenEvent")]
    [InlineData("EasterEvent")]
    [InlineData("WinterEvent")]
    public void Every_pooled_creature_has_drawn_its_miss_multiplier_at_creation_before_it_first_comes_onto_the_field(string seasonEvent)
    {
        var field = new CreatureField(seasonEvent);
        var creatures = new List<Creature>();
        field.World.Scene.FindComponents(creatures, includeInactive: true);

        // Needed because Assert.All passes on an empty list; without it a scene with no creatures
        // would satisfy the checks below.
        Assert.NotEmpty(creatures);
        Assert.All(creatures, creature => Assert.False(creature.GameObject.ActiveSelf));
        Assert.All(creatures, creature => Assert.InRange(creature.perception.MissMultiplier, 3f, 5f));
    }

    [Fact]
    public void A_zombie_with_three_enemies_in_range_ends_on_the_last_and_never_boosts()
    {
        var field = new CreatureField("HalloweenEvent");
        var zombie = CreatureField.Zombie(Centre);
        // The frame passes before any enemy exists, so the detection called by hand below is the
        // first to meet them.
        field.World.Step();
        // The enemies stand 3, about 8.2 and 12 units away, so the last is also the farthest and a
        // choice by nearness would fail the target check.
        var enemies = new[] { field.Dummy(Centre + new Vector2(3f, 0f)), field.Dummy(Centre + new Vector2(-8f, 2f)), field.Dummy(Centre + new Vector2(0f, 12f)) };
        // Switched on beforehand, so finding it off afterwards proves that the perception calls
        // cleared it.
        zombie.BoostEnabled = true;

        zombie.perception.DetectAllObjectsAround();
        zombie.perception.GetDirection();

        Assert.All(enemies, enemy => Assert.True(zombie.perception.IsEnemyInPerception(enemy)));
        Assert.Same(enemies[^1], zombie.perception.TargetCharacter);
        Assert.Equal(WeaponMode.Melee, zombie.perception.AttackWeaponMode);
        Assert.False(zombie.BoostEnabled);
    }

    [Fact]
    public void A_healthy_bunny_chases_the_player_close_by_but_never_attacks()
    {
        // Shipped bunnies have 30 health, at or below the weak line of 100 / 3, so they always run.
        var field = new CreatureField("EasterEvent", TestContent.WithValues(("chickenHealth", 60), ("maxChickenHealth", 60)));
        var player = CreatureField.PlacePlayer(Centre + new Vector2(4f, 0f));
        var bunny = CreatureField.Bunny(Centre);
        float start = GameMath.DistanceCalculate(bunny.position, player.position);

        // Within the critical distance an unarmed creature takes the player as its melee target.
        for (int frame = 0; frame < 20; frame++)
        {
            field.World.Step();
            Assert.Same(player, bunny.perception.TargetCharacter);
            Assert.Equal(WeaponMode.Melee, bunny.perception.AttackWeaponMode);
            // A finished cooldown in each frame shows that no melee blow was started, although the
            // player is the melee target throughout.
            Assert.True(bunny.MeleeWeapon.CoolDownFinish <= 0f);
        }

        Assert.True(GameMath.DistanceCalculate(bunny.position, player.position) < start);
        // A positive dot product means the bunny faces less than 90 degrees away from the player.
        Assert.True(Vector2.Dot(bunny.RotationDirection, player.position - bunny.position) > 0f);
        Assert.Equal(Values.Instance.CharacterHealth, player.Health);
    }

    [Fact]
    public void A_weak_bunny_runs_from_every_enemy_in_range_and_boosts()
    {
        var field = new CreatureField("EasterEvent");
        var bunny = CreatureField.Bunny(Centre);
        field.World.Step();
        var enemy = field.Dummy(Centre + new Vector2(8f, 0f));
        // Guards the premise: 30 health lies under the weak line of about 33.3, and only a weak
        // bunny flees instead of chasing.
        Assert.True(bunny.Health <= bunny.CriticHealth);
        // Points straight at the enemy, so the correction has to be negative in X to turn the
        // bunny away.
        bunny.MoveDirection = Vector2.Right;

        bunny.perception.DetectAllObjectsAround();
        var correction = bunny.perception.GetDirection();

        Assert.True(bunny.perception.IsEnemyInPerception(enemy));
        Assert.Null(bunny.perception.TargetCharacter);
        Assert.True(bunny.BoostEnabled);
        Assert.True(correction.X < 0f, $"the correction {correction} should point away from the enemy");
    }

    [Fact]
    public void A_yeti_whose_master_stands_still_closes_in_on_the_nearest_pet_spot_and_stops()
    {
        var field = new CreatureField("WinterEvent");
        var player = CreatureField.PlacePlayer(Centre);
        // The offset (12, 5) is 13 units long, close enough for the yeti's sensor to find the
        // player and make him its master.
        var yeti = CreatureField.Yeti(Centre + new Vector2(12f, 5f));
        field.World.Step(300);
        Assert.Same(player, yeti.PetMaster);
        var settled = yeti.position;

        // The speed factor falls to 0 at 2 units from the spot, so the yeti comes to rest there.
        field.World.Step(60);

        float toSpot = GameMath.DistanceCalculate(yeti.position, player.GetNearestPetLocation(yeti.position));
        Assert.InRange(toSpot, 1f, 2.05f);
        // The distance alone could also hold for a yeti circling the spot; comparing two positions
        // 60 frames apart shows it is at rest.
        Assert.True(GameMath.DistanceCalculate(settled, yeti.position) < 0.01f);
        Assert.True(yeti.position.IsFinite);
    }
}
