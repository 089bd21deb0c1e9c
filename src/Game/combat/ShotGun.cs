/// <summary>Fires five bullets in a fan of 30 degrees, sharing the damage.</summary>
public class ShotGun : RangeWeapon
{
    private const float Muzzle = 2.9f;

    private static readonly float[] Spread = { 0f, -7.5f, -15f, 7.5f, 15f };

    public override void Attack()
    {
        // One unit of ammunition pays for the whole fan.
        if (!TrySpendShot())
        {
            return;
        }

        float angle = FiringAngle;
        Vector2 spawn = SpawnPoint(Muzzle);
        // Integer division drops the remainder: 52 damage becomes five bullets of 10.
        int damage = Data.damage / Spread.Length;
        foreach (float turn in Spread)
        {
            FireBullet(spawn, angle + turn, damage);
        }
    }

    /// <summary>
    /// Attack fires the whole fan at once, leaving nothing to stop.
    /// </summary>
    public override void FinishAttack()
    {
    }
}
