/// <summary>Fires one bullet per cool-down, spread up to 10 degrees to one side and 9 to the other.</summary>
public class MiniGun : RangeWeapon
{
    private const float Muzzle = 3f;

    public override void Attack()
    {
        if (!TrySpendShot())
        {
            return;
        }

        FireBullet(SpawnPoint(Muzzle), FiringAngle - Rng.Range(-10, 10), Data.damage);
    }

    public override void FinishAttack()
    {
    }
}
