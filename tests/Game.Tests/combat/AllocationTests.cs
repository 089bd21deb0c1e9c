namespace Game.Tests.Combat;

public sealed class AllocationTests
{
    // The engine's own lists grow to the fight's high-water marks during the warm-up, and the match
    // screen's button ends its slide out and back (10.6 s after the screen opened); after it, the
    // combatants, weapons, projectiles and the HUD must not allocate at all.
    [Theory]
    [InlineData(RangeWeaponType.MiniGun)]
    [InlineData(RangeWeaponType.Laser)]
    [InlineData(RangeWeaponType.Flame)]
    [InlineData(RangeWeaponType.ShotGun)]
    [InlineData(RangeWeaponType.Triple)]
    public void A_running_fight_allocates_nothing_per_frame_once_warmed_up(RangeWeaponType kind)
    {
        var combat = CombatWorld.Create();
        float gap = kind == RangeWeaponType.Flame ? 3f : 6f;
        var fighters = new[] { combat.Spawn(-gap, 0f), combat.Spawn(gap, 0f) };
        foreach (var fighter in fighters)
        {
            CombatWorld.Arm(fighter, kind).ammo = 1_000_000;
            fighter.AutoAimActive = true;
            fighter.MoveDirection = Vector2.Up;
        }

        // Every frame both hold the trigger and blend their turn, and are healed before they can fall.
        var hands = combat.World.CreateObject("Hands").AddComponent<EveryFrame>();
        hands.Action = () =>
        {
            foreach (var fighter in fighters)
            {
                fighter.RangeWeapon.Attack();
                fighter.StartRotationLerp();
                if (fighter.Health < 50)
                {
                    fighter.Health = 100;
                }
            }
        };
        combat.Step(660);

        long allocated = Allocations.Over(() => combat.Step(360));

        Assert.Equal(0, allocated);
        Assert.All(fighters, fighter => Assert.True(fighter.IsAlive));
        Assert.Contains(fighters, fighter => fighter.Health < 100);
    }

    [Fact]
    public void Head_on_push_backs_allocate_nothing_once_warmed_up()
    {
        var combat = CombatWorld.Create();
        var runner = combat.Spawn(-3f, 0f);
        var other = combat.Spawn(3f, 0f);
        CombatWorld.Arm(runner, RangeWeaponType.Triple);
        CombatWorld.Arm(other, RangeWeaponType.Triple);

        // Both keep running at each other, so each push-back ends in the next head-on collision.
        int pushedFrames = 0;
        float last = runner.position.X;
        var legs = combat.World.CreateObject("Legs").AddComponent<EveryFrame>();
        legs.Action = () =>
        {
            runner.MoveDirection = Vector2.Right;
            other.MoveDirection = Vector2.Left;
            pushedFrames += runner.position.X < last ? 1 : 0;
            last = runner.position.X;
        };
        combat.Step(600);
        pushedFrames = 0;

        long allocated = Allocations.Over(() => combat.Step(900));

        Assert.Equal(0, allocated);
        Assert.True(pushedFrames > 10, $"{pushedFrames} frames pushed back");
    }
}
