using System.Diagnostics.CodeAnalysis;

/// <summary>The trigger around a combatant that reports pickups coming into and going out of its reach.</summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public class CollectibleDetector : Component
{
    internal Character owner = null!;

    public Character Owner => owner;

    /// <summary>By layer first and tag second; idle melee weapons and everything else are not pickups here.</summary>
    public static CollectibleType Classify(Collider2D other)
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

        return item.Layer == GameLayers.Weapon.Value && item.Tag == GameManager.IdleRangeWeaponTag
            ? CollectibleType.IdleRangeWeapon
            : CollectibleType.None;
    }

    protected override void OnContactBegin(Collider2D other)
    {
        var type = Classify(other);
        if (type != CollectibleType.None)
        {
            owner.SetCollectable(type, other.Transform);
        }
    }

    protected override void OnContactEnd(Collider2D other)
    {
        var type = Classify(other);
        if (type != CollectibleType.None)
        {
            owner.RemoveCollectable(type);
        }
    }
}
