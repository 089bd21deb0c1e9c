using System.Diagnostics.CodeAnalysis;

/// <summary>
/// A pooled weapon object that turns its holder's attacks into shots. It is bound to one holder
/// and one record while held; the kinds decide what one shot fires.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public abstract class RangeWeapon : Component
{
    protected static readonly int HitBoxMask = 1 << GameLayers.HitBox.Value;

    internal RangeWeaponType weaponType;

    private RangeWeaponData data = null!;
    private RangeWeaponHolder weaponHolder = null!;
    private float speed;
    private IRangeWeaponPool pool = null!;

    public RangeWeaponType WeaponType => weaponType;

    public RangeWeaponData Data => data;

    /// <summary>Projectile speed: the record's speed times the holder's BulletSpeed factor.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    public float CoolDownFinish => data is null ? 0f : data.coolDownFinish;

    protected RangeWeaponHolder Holder => weaponHolder;

    protected Character Wielder => weaponHolder.owner;

    /// <summary>The holder's turn about z, which every projectile starts with.</summary>
    protected float FiringAngle => weaponHolder.Transform.Rotation;

    public void SetWeaponHolder(RangeWeaponHolder holder) => weaponHolder = holder;

    public void SetWeaponData(RangeWeaponData record) => data = record;

    public void CollectAmmo() => data.ammo += data.collectAmount;

    /// <summary>The pool that made the object, which takes it back at each drop.</summary>
    internal void SetPool(IRangeWeaponPool owner) => pool = owner;

    public abstract void Attack();

    public abstract void FinishAttack();

    /// <summary>
    /// A record that was put away resumes its cool-down with the time it had left shrunk by half the
    /// time it lay away; a record that was never put away keeps its finish time.
    /// </summary>
    public virtual void Equip()
    {
        if (!data.holstered)
        {
            return;
        }

        data.holstered = false;
        float now = Clock.Time;
        float droppedAt = data.coolDownFinish - data.remainingCoolDown;
        float left = data.remainingCoolDown - (0.5f * (now - droppedAt));
        data.coolDownFinish = left > 0f ? now + left : 0f;
    }

    /// <summary>Notes the cool-down left as the record is put away and returns the object to its pool.</summary>
    public virtual void Drop()
    {
        data.remainingCoolDown = MathF.Max(data.coolDownFinish - Clock.Time, 0f);
        data.holstered = true;
        pool.Return(this);
    }

    /// <summary>The shot gate: cool-down over and ammunition left, both spent when it opens.</summary>
    protected bool TrySpendShot()
    {
        float now = Clock.Time;
        if (data.coolDownFinish > now || data.ammo <= 0)
        {
            return false;
        }

        data.coolDownFinish = now + data.coolDown;
        data.ammo--;
        return true;
    }

    protected Vector2 SpawnPoint(float distance) => weaponHolder.position + (weaponHolder.Direction * distance);

    /// <summary>One bullet at the angle with the weapon's speed; none when every bullet is in flight.</summary>
    protected void FireBullet(Vector2 point, float angle, int damage) =>
        FireBullet(point, angle, speed, damage, data.minDamagePergentage);

    protected void FireBullet(Vector2 point, float angle, float bulletSpeed, int damage, int minDamagePergentage)
    {
        var bullet = BulletPool.Instance.GetItem();
        bullet?.Fire(Wielder, point, angle, Utilities.DegtoVector2(angle) * bulletSpeed, damage, data.range, data.minDamageRange, minDamagePergentage);
    }

    /// <summary>Every other combatant whose hit box a box swept along the facing meets gets the damage.</summary>
    protected void HitAlongFacing(RaycastHit2D[] buffer, Vector2 boxSize, int damage)
    {
        int count = Physics2D.BoxCast(weaponHolder.position, boxSize, 0f, weaponHolder.Direction, data.range, buffer, HitBoxMask);
        var wielder = Wielder;
        for (int i = 0; i < count; i++)
        {
            var enemy = HitBox.OwnerOf(buffer[i].Collider);
            if (enemy != null && enemy.Index != wielder.Index)
            {
                enemy.GetHit(damage, wielder);
            }
        }
    }
}
