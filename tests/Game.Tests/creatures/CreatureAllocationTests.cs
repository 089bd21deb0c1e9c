using Game.Tests.Combat;

namespace Game.Tests.Creatures;

public sealed class CreatureAllocationTests
{
    // Zombies chase, bunnies flee, a candy bag and a chicken wander, and a tamed yeti switches
    // between walking and throwing snowballs at its master's shielded target as the master gets
    // and loses it; the zombies' prey is healed before falling. The warm-up of 20 s takes the
    // engine's lists to their high-water marks (the last growth comes at about 16 s); after it,
    // none of it allocates.
    [Fact]
    public void A_field_of_every_kind_allocates_nothing_per_frame_once_warm()
    {
        var field = new CreatureField("HalloweenEvent", seed: 13);
        var centre = CreatureField.Centre;
        var prey = new[] { field.Dummy(centre + new Vector2(-12f, 0f)), field.Dummy(centre + new Vector2(12f, 6f)) };
        var master = field.Dummy(centre + new Vector2(0f, -30f), canBePetMaster: true);
        var target = field.Dummy(centre + new Vector2(6f, -30f));
        var yeti = CreatureField.Yeti(centre + new Vector2(3f, -34f));
        var creatures = new Creature[]
        {
            CreatureField.Zombie(centre), CreatureField.Zombie(centre + new Vector2(4f, 4f)), CreatureField.Zombie(centre + new Vector2(-4f, 5f)),
            CreatureField.CandyBag(centre + new Vector2(20f, -8f)), CreatureField.Chicken(centre + new Vector2(-20f, -8f)),
            CreatureField.Bunny(centre + new Vector2(8f, -8f)), CreatureField.Bunny(centre + new Vector2(-8f, 8f)), yeti,
        };
        var hands = field.World.CreateObject("Hands").AddComponent<EveryFrame>();
        int frame = 0;
        bool attacked = false;
        bool walked = false;
        hands.Action = () =>
        {
            attacked |= yeti.characterState == YetiCharacter.CharacterState.Attack;
            walked |= yeti.characterState == YetiCharacter.CharacterState.Move;
            // Every second the master's target comes and goes, so the yeti switches between
            // attacking and walking again and again.
            master._target = frame++ / 60 % 2 == 0 ? target : null;
            foreach (var dummy in prey)
            {
                dummy.Health = 100;
            }

            target.shieldProtectionPergentage = 100f;
        };
        field.World.Step(1200);
        Assert.Same(master, yeti.PetMaster);

        attacked = false;
        walked = false;
        long allocated = Allocations.Over(() => field.World.Step(360));

        Assert.Equal(0, allocated);
        Assert.All(creatures, creature => Assert.True(creature.IsAlive));
        Assert.True(target.IsAlive);
        Assert.True(attacked && walked);
        Assert.Contains(creatures, creature => creature is ZombieCharacter { perception.TargetCharacter: not null });
    }
}
