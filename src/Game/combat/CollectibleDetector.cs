using System.Diagnostics.CodeAnalysis;

/// <summary>The trigger around a combatant that reports pickups coming into and going out of its reach.</summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public class CollectibleDetector : Component
{
    internal Character owner = null!;

    /// <summary>
    /// Melee weapons lying on the map are reported to the player's detector only: a person takes what
    /// lies in reach, while opponents keep to their own pickups.
    /// </summary>
    internal bool reportsMeleeWeapons;

    public Character Owner => owner;

    /// <summary>By layer first and tag second; idle melee weapons count only when asked for, and everything else is no pickup.</summary>
    public static CollectibleType Classify(Collider2D other, bool meleeWeapons)
    {
        var item = other.GameObject;
        if (item.Layer == GameLayers.Box.Value)
        {
            return item.Tag switch
            {
                GameManager.AmmoBoxTag => CollectibleType.AmmoBox,
                GameManager.HealthBoxTag => CollectibleType.HealthBox,
                GameManager.PowerUpBoxTag => CollectibleType.PowerUpBox,
                GameManager.EggTag => CollectibleType.EasterEgg,
                GameManager.GoldenEggTag => CollectibleType.GoldenEgg,
                GameManager.HalloweenCandyTag => CollectibleType.HalloweenCandy,
                _ => CollectibleType.None,
            };
        }

        if (item.Layer != GameLayers.Weapon.Value)
        {
            return CollectibleType.None;
        }

        return item.Tag switch
        {
            GameManager.IdleRangeWeaponTag => CollectibleType.IdleRangeWeapon,
            GameManager.IdleMeleeWeaponTag when meleeWeapons => CollectibleType.IdleMeleeWeapon,
            _ => CollectibleType.None,
        };
    }

    protected override void OnContactBegin(Collider2D other)
    {
        var type = Classify(other, reportsMeleeWeapons);
        if (type != CollectibleType.None)
        {
            owner.SetCollectable(type, other.Transform);
        }
    }

    protected override void OnContactEnd(Collider2D other)
    {
        var type = Classify(other, reportsMeleeWeapons);
        if (type != CollectibleType.None)
        {
            owner.RemoveCollectable(type);
        }
    }
}
