/// <summary>Fires three parallel bullets sharing the damage; the middle one starts half a unit behind.</summary>
public class Triple : RangeWeapon
{
    private const float Muzzle = 3f;
    private const int Bullets = 3;

    public override void Attack()
    {
        if (!TrySpendShot())
        {
            return;
        }

        float angle = FiringAngle;
        Vector2 spawn = SpawnPoint(Muzzle);
        Vector2 side = Utilities.DegtoVector2(angle + 90f) / 1.5f;
        int damage = Data.damage / Bullets;
        FireBullet(spawn - (Holder.Direction / 2f), angle, damage);
        FireBullet(spawn + side, angle, damage);
        FireBullet(spawn - side, angle, damage);
    }

    public override void FinishAttack()
    {
    }
}
