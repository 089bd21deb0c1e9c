/// <summary>The opponent's automatic pickup: whatever its collectible detector touches is taken at once.</summary>
public partial class AICharacter
{
    public override void SetCollectable(CollectibleType type, Transform collectible)
    {
        // An ammunition box is no use without a range weapon: it stays on the map, unremembered.
        if (!KeepInReach(type, collectible))
        {
            return;
        }

        switch (type)
        {
            case CollectibleType.IdleMeleeWeapon:
                TakeMeleeWeapon(collectible);
                break;
            case CollectibleType.IdleRangeWeapon:
                TakeRangeWeapon(collectible);
                break;
            default:
                PickupEffects.Take(this, type, collectible, null);
                break;
        }
    }

    // A real weapon is swapped and the old one stays on the map; bare hands just take it.
    private void TakeMeleeWeapon(Transform collectible)
    {
        if (collectible.GameObject.GetComponent<IdleMeleeWeapon>() is not { } lying)
        {
            return;
        }

        SwapMeleeWeapon(lying);
        if (Mode == WeaponMode.Melee)
        {
            EquipMeleeWeapon();
        }
    }

    // The record is read before the weapon goes back: a fixed-border return renews the lying
    // weapon's record, and the opponent takes the one that lay there, ammunition as it was. A kind
    // with no free weapon object is not taken at all: the weapon stays where it lies.
    private void TakeRangeWeapon(Transform collectible)
    {
        if (collectible.GameObject.GetComponent<IdleRangeWeapon>() is not { } lying)
        {
            return;
        }

        var record = lying.Data;
        bool refused = rangeWeapon.Weapon != null
            && aiType == AIType.Miniguner
            && !(record.type == RangeWeaponType.MiniGun && record.ammo > 0);
        if (!refused && !rangeWeapon.SetWeapon(record))
        {
            return;
        }

        MapGenerator.Instance.ReturnRangeWeapon(lying);
        EquipRangeWeapon();
    }
}
