/// <summary>
/// The range weapon in hand: a record and the pooled weapon object of its kind that fires it.
/// Projectiles start at the weapon sprite.
/// </summary>
public class RangeWeaponHolder : WeaponHolder
{
    private RangeWeapon? weapon;
    private float speedMultiplier = 1f;
    private bool onAction;

    public RangeWeapon? Weapon => weapon;

    /// <summary>The projectile-speed factor of BulletSpeed power-ups; the held weapon follows it at once.</summary>
    public float SpeedMultiplier
    {
        get => speedMultiplier;
        set
        {
            speedMultiplier = value;
            if (weapon != null)
            {
                weapon.Speed = weapon.Data.speed * value;
            }
        }
    }

    /// <summary>Where projectiles start: the weapon sprite.</summary>
    public Vector2 position => weaponSprite.Transform.Position;

    /// <summary>The weapon is firing.</summary>
    public bool OnAction => onAction;

    /// <summary>
    /// Drops the held object and takes one of the record's kind, not yet equipped. When that kind's
    /// pool has no free object the holder keeps what it holds and says so: false means nothing was taken.
    /// </summary>
    public bool SetWeapon(RangeWeaponData record)
    {
        var pool = RangeWeaponPools.Of(record.type);
        bool dropFreesOne = weapon != null && weapon.Data.type == record.type;
        if (pool.GetItemCount() == 0 && !dropFreesOne)
        {
            Log.Info($"RangeWeaponHolder: no free {record.type} weapon object; '{owner.Name}' keeps what it holds");
            return false;
        }

        DropWeapon();
        var taken = pool.Take()!;
        taken.SetWeaponHolder(this);
        taken.SetWeaponData(record);
        taken.Speed = record.speed * speedMultiplier;
        weapon = taken;
        return true;
    }

    /// <summary>Gives the weapon object back to its pool; the record stays with whoever refers to it.</summary>
    public void DropWeapon()
    {
        if (weapon == null)
        {
            return;
        }

        weapon.Drop();
        weapon = null;
    }

    public override void Equip()
    {
        if (weapon == null)
        {
            return;
        }

        var record = weapon.Data;
        weapon.Equip();
        SetWeaponVisual(record.gameSprite);
        FitCollider(record.gameSize);
    }

    public override void Attack()
    {
        onAction = true;
        weapon?.Attack();
    }

    public void FinishAttack()
    {
        onAction = false;
        weapon?.FinishAttack();
    }

    public void CollectAmmo() => weapon?.CollectAmmo();
}
