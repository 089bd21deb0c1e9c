/// <summary>
/// What taking each kind of box and season collectible does to a combatant, the same for the player
/// and the opponents. Weapons are not here: the player is offered them on the context button, an
/// opponent takes them at once. The player's side hears each taking through its notices.
/// </summary>
public static class PickupEffects
{
    /// <summary>Takes the pickup of that kind; a weapon kind, or nothing in reach, does nothing here.</summary>
    public static void Take(Character taker, CollectibleType kind, Transform pickup, IPickupNotices? notices)
    {
        switch (kind)
        {
            case CollectibleType.HealthBox:
                TakeHealthBox(taker, pickup, notices);
                break;
            case CollectibleType.AmmoBox:
                taker.RangeWeapon.CollectAmmo();
                notices?.AmmoFilled();
                notices?.AmmoCountChanged();
                MapGenerator.Instance.ReturnBox(pickup);
                break;
            case CollectibleType.PowerUpBox:
                TakePowerUpBox(taker, pickup);
                break;
            case CollectibleType.EasterEgg:
                MapGenerator.Instance.ReturnBox(pickup);
                notices?.EasterEggCollected();
                break;
            case CollectibleType.GoldenEgg:
                MapGenerator.Instance.ReturnBox(pickup);
                notices?.GoldenEggCollected();
                break;
            case CollectibleType.HalloweenCandy:
                // A candy belongs to its pool, not to the map's boxes.
                if (pickup.GameObject.GetComponent<Candy>() is { } candy)
                {
                    CandyPool.Instance.DeactivateCandy(candy);
                }

                notices?.HalloweenCandyCollected();
                break;
        }
    }

    /// <summary>
    /// What the context button's box offer takes: a health box whatever the health and an ammunition
    /// box with only the HUD's count, both without a popup; a power-up box and eggs as on contact; a
    /// candy is not offered there.
    /// </summary>
    public static void TakeOffered(Character taker, CollectibleType kind, Transform pickup, IPickupNotices? notices)
    {
        switch (kind)
        {
            case CollectibleType.HealthBox:
                Heal(taker, pickup);
                break;
            case CollectibleType.AmmoBox:
                taker.RangeWeapon.CollectAmmo();
                notices?.AmmoCountChanged();
                MapGenerator.Instance.ReturnBox(pickup);
                break;
            case CollectibleType.PowerUpBox:
            case CollectibleType.EasterEgg:
            case CollectibleType.GoldenEgg:
                Take(taker, kind, pickup, notices);
                break;
        }
    }

    /// <summary>At full health the box stays where it lies.</summary>
    private static void TakeHealthBox(Character taker, Transform box, IPickupNotices? notices)
    {
        var values = Values.Instance;
        if (taker.Health >= values.MaxCharacterHealth)
        {
            notices?.HealthFull();
            return;
        }

        notices?.Healing();
        Heal(taker, box);
    }

    private static void Heal(Character taker, Transform box)
    {
        taker.AddHealth(Values.Instance.CollectHealthAmount);
        MapGenerator.Instance.ReturnBox(box);
    }

    /// <summary>A power-up box is taken once it may be: its power-up applies and the box is collected.</summary>
    private static void TakePowerUpBox(Character taker, Transform box)
    {
        if (box.GameObject.GetComponent<PowerUpCollectible>() is not { CanBeTaken: true } powerUp)
        {
            return;
        }

        taker.GetPowerUp(powerUp.PowerUpType);
        powerUp.Collect();
    }
}
