namespace Game.Tests.Combat;

/// <summary>
/// No range kind wins a close fight at once: held on a full-health combatant standing just past the
/// muzzle, each takes a fair while to bring it down, and none is so weak that it never does.
/// </summary>
public sealed class TimeToKillTests
{
    private const float Distance = 5f;
    private const float LeastSeconds = 2.5f;
    private const float MostSeconds = 6f;

    [Theory]
    [InlineData(RangeWeaponType.Triple)]
    [InlineData(RangeWeaponType.Flame)]
    [InlineData(RangeWeaponType.ShotGun)]
    [InlineData(RangeWeaponType.Laser)]
    [InlineData(RangeWeaponType.MiniGun)]
    public void A_kind_held_on_a_close_full_health_combatant_takes_a_fair_while_to_kill(RangeWeaponType type)
    {
        var combat = CombatWorld.Create();
        var shooter = combat.Spawn(0f, 0f, "Shooter");
        var victim = combat.Spawn(Distance, 0f, "Victim");
        CombatWorld.Arm(shooter, type).ammo = 1000;
        var trigger = combat.World.CreateObject("Trigger").AddComponent<EveryFrame>();
        int firstHit = -1;
        int frame = 0;
        trigger.Action = () =>
        {
            CombatWorld.Face(shooter, Vector2.Right);
            shooter.Attack();
        };

        combat.StepUntil(
            () =>
            {
                frame++;
                if (firstHit < 0 && victim.Health < Values.Instance.CharacterHealth)
                {
                    firstHit = frame;
                }

                return !victim.IsAlive;
            },
            (int)(MostSeconds * 60f) + 120);

        Assert.False(victim.IsAlive, $"{type} had not killed within {MostSeconds} s");
        float seconds = (frame - firstHit) / 60f;
        Assert.True(seconds is >= LeastSeconds and <= MostSeconds, $"{type} killed in {seconds} s");
    }
}
