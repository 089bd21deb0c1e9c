/// <summary>
/// The zombie's mind: every enemy in range becomes its melee target in turn, so it ends each frame
/// on the last one listed. A zombie never runs, so its boost stays off.
/// </summary>
public sealed class ZombiePerception : FightOrFleePerception
{
    private protected override bool MeetEnemies(bool busy, ref Vector2 sum)
    {
        bool evading = false;
        foreach (var enemy in enemies)
        {
            if (mind.AIType == AIType.Coward)
            {
                SetTargetEnemy(enemy, WeaponMode.Melee);
            }
            else
            {
                sum += Evade(enemy);
                evading = true;
            }
        }

        return evading;
    }
}
