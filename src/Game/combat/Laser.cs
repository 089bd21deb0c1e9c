/// <summary>Fires one laser beam along the facing, which grows and hurts less as it goes.</summary>
public class Laser : RangeWeapon
{
    private const float Muzzle = 2f;

    public override void Attack()
    {
        if (!TrySpendShot())
        {
            return;
        }

        float angle = FiringAngle;
        var beam = LaserBeamPool.Instance.GetItem();
        beam?.Fire(Wielder, SpawnPoint(Muzzle), angle, Utilities.DegtoVector2(angle) * Speed, Data.damage, Data.range, Data.minDamagePergentage);
    }

    public override void FinishAttack()
    {
    }
}
