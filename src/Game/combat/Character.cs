/// <summary>The body of every combatant on the map.</summary>
public class Character : Component
{
    internal RangeWeaponHolder rangeWeapon = null!;
    internal MeleeWeaponHolder meleeWeapon = null!;

    private float speedMultiplier = 1f;
    private WeaponMode mode;
    private Transform? collectible;
    private CollectibleType collectibleType;

    public float SpeedMultiplier
    {
        get => speedMultiplier;
        set => speedMultiplier = value;
    }

    public virtual WeaponMode Mode
    {
        get => mode;
        set => mode = value;
    }

    /// <summary>The pickup in reach, or none.</summary>
    public Transform? Collectible => collectible;

    public CollectibleType CollectibleType => collectibleType;

    /// <summary>Keeps the pickup now in reach; an ammo box means nothing without a range weapon.</summary>
    public virtual void SetCollectable(CollectibleType type, Transform collectible)
    {
        if (type == CollectibleType.AmmoBox && rangeWeapon.Weapon == null)
        {
            return;
        }

        collectibleType = type;
        this.collectible = collectible;
    }
}
