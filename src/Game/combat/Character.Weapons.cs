/// <summary>Taking, equipping and using weapons, and the pickup in reach.</summary>
public partial class Character
{
    /// <summary>The record in the active hand; a range mode left without a weapon object counts the melee one.</summary>
    private WeaponData ActiveWeaponData =>
        mode == WeaponMode.Range && rangeWeapon.Weapon is { } held ? held.Data : meleeWeapon.Data;

    /// <summary>A fresh copy of the catalogue's first record of the type goes to the melee holder.</summary>
    public void SetMeleeWeapon(MeleeWeaponType type) => meleeWeapon.SetWeapon(GameManager.Instance.GetMeleeWeapon(type));

    public void SetMeleeWeapon(int type) => SetMeleeWeapon((MeleeWeaponType)type);

    /// <summary>A fresh copy of the catalogue's first record of the type goes to the range holder; false when no weapon object was free.</summary>
    public bool SetRangeWeapon(RangeWeaponType type) => rangeWeapon.SetWeapon(GameManager.Instance.GetRangeWeapon(type));

    public bool SetRangeWeapon(int type) => SetRangeWeapon((RangeWeaponType)type);

    public virtual void EquipMeleeWeapon()
    {
        Mode = WeaponMode.Melee;
        rangeWeapon.GameObject.SetActive(false);
        meleeWeapon.GameObject.SetActive(true);
        meleeWeapon.Equip();
        rigidbody.Mass = Values.Instance.CharacterMass + meleeWeapon.Data.mass;
    }

    /// <summary>Needs a weapon in the range holder; without one it stays as it is and says so.</summary>
    public virtual void EquipRangeWeapon()
    {
        if (rangeWeapon.Weapon is not { } held)
        {
            Log.Warning($"Character: '{Name}' has no range weapon to equip");
            return;
        }

        Mode = WeaponMode.Range;
        meleeWeapon.GameObject.SetActive(false);
        rangeWeapon.GameObject.SetActive(true);
        rangeWeapon.Equip();
        rigidbody.Mass = Values.Instance.CharacterMass + held.Data.mass;
    }

    /// <summary>Uses the active weapon: a swing, or one shot of the range weapon.</summary>
    public virtual void Attack()
    {
        if (isDieProcessBegun)
        {
            return;
        }

        if (mode == WeaponMode.Melee)
        {
            meleeWeapon.Attack();
            return;
        }

        rangeWeapon.Attack();
        rangeWeapon.FinishAttack();
    }

    public void FinishAttack()
    {
        if (mode == WeaponMode.Range && rangeWeapon.OnAction)
        {
            rangeWeapon.FinishAttack();
        }
    }

    /// <summary>
    /// Takes the melee weapon lying there: a held weapon other than the fist changes places with it
    /// (true: the held one now lies there), the fist just takes it off the map. The one taken goes in
    /// hand only by the caller.
    /// </summary>
    protected bool SwapMeleeWeapon(IdleMeleeWeapon lying)
    {
        var lyingRecord = lying.Data;
        var held = meleeWeapon.Data;
        if (held.type != MeleeWeaponType.Fist)
        {
            meleeWeapon.SetWeapon(lyingRecord);
            lying.SetData(new MeleeWeaponData(held));
            return true;
        }

        MapGenerator.Instance.ReturnMeleeWeapon(lying);
        meleeWeapon.SetWeapon(lyingRecord);
        return false;
    }

    /// <summary>A pickup came into reach; an ammo box means nothing without a range weapon.</summary>
    public virtual void SetCollectable(CollectibleType type, Transform collectible) => KeepInReach(type, collectible);

    /// <summary>Stores the pickup in reach; false for an ammo box without a range weapon, which stays unremembered.</summary>
    protected bool KeepInReach(CollectibleType type, Transform collectible)
    {
        if (type == CollectibleType.AmmoBox && rangeWeapon.Weapon == null)
        {
            return false;
        }

        collectibleType = type;
        this.collectible = collectible;
        return true;
    }

    /// <summary>A pickup went out of reach; only the kind in reach is cleared.</summary>
    public virtual void RemoveCollectable(CollectibleType type)
    {
        if (type != collectibleType)
        {
            return;
        }

        collectible = null;
        collectibleType = CollectibleType.None;
    }
}
