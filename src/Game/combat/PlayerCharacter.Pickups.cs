using PellomGames.Achievement;

/// <summary>
/// Pickups in reach: weapons are offered on the context button (range weapons are taken at once),
/// boxes and season collectibles are taken on contact.
/// </summary>
public partial class PlayerCharacter : IPickupNotices
{
    private IdleRangeWeapon? LyingRangeWeapon => collectible?.GameObject.GetComponent<IdleRangeWeapon>();

    private IdleMeleeWeapon? LyingMeleeWeapon => collectible?.GameObject.GetComponent<IdleMeleeWeapon>();

    /// <summary>A pickup came into reach: a weapon is offered on the context button, anything else is taken now.</summary>
    public override void SetCollectable(CollectibleType type, Transform collectible)
    {
        if (!KeepInReach(type, collectible))
        {
            return;
        }

        switch (type)
        {
            case CollectibleType.IdleMeleeWeapon:
                secondaryButton.SetButtonMode(mode == WeaponMode.Range ? SecondaryButtonMode.ReplaceMelee : SecondaryButtonMode.CollectMelee);
                break;
            case CollectibleType.IdleRangeWeapon:
                OfferRangeWeapon();
                break;
            default:
                PickupEffects.Take(this, type, collectible, this);
                break;
        }
    }

    /// <summary>A pickup went out of reach; the context button goes back to switching, or hides without a range weapon.</summary>
    public override void RemoveCollectable(CollectibleType type)
    {
        base.RemoveCollectable(type);
        secondaryButton.SetButtonMode(rangeWeapon.Weapon != null ? SecondaryButtonMode.Switch : SecondaryButtonMode.None);
    }

    public void CollectEasterEgg(Transform egg) => PickupEffects.Take(this, CollectibleType.EasterEgg, egg, this);

    public void CollectGoldenEgg(Transform egg) => PickupEffects.Take(this, CollectibleType.GoldenEgg, egg, this);

    public void CollectHalloweenCandy(Transform candy) => PickupEffects.Take(this, CollectibleType.HalloweenCandy, candy, this);

    void IPickupNotices.HealthFull() => NotificationSystem.Instance.PushNotification(NotificationType.HealthFull);

    void IPickupNotices.Healing() => NotificationSystem.Instance.PushNotification(NotificationType.Health);

    void IPickupNotices.AmmoFilled() => NotificationSystem.Instance.PushNotification(NotificationType.Ammo);

    void IPickupNotices.AmmoCountChanged()
    {
        if (rangeWeapon.Weapon is { } held)
        {
            GameScreen.Instance.SetAmmoAmountText(held.Data.ammo);
        }
    }

    void IPickupNotices.EasterEggCollected()
    {
        ScoreManager.TotalCollectedEggCount = StoredCount.Add(ScoreManager.TotalCollectedEggCount, 1);
        easterEggCount++;
        GameScreen.Instance.SetEasterEggCount(easterEggCount);
        AchievementSystem.Instance.CheckAchievement(AchievementType.TotalEasterEgg, ScoreManager.TotalCollectedEggCount);
    }

    void IPickupNotices.GoldenEggCollected()
    {
        ScoreManager.TotalCollectedGoldenEggCount = StoredCount.Add(ScoreManager.TotalCollectedGoldenEggCount, 1);
        goldenEggCount++;
        GameScreen.Instance.SetGoldenEggCount(goldenEggCount);
        AchievementSystem.Instance.CheckAchievement(AchievementType.TotalGoldenEgg, ScoreManager.TotalCollectedGoldenEggCount);
    }

    void IPickupNotices.HalloweenCandyCollected()
    {
        ScoreManager.TotalCollectedHalloweenCandyCount = StoredCount.Add(ScoreManager.TotalCollectedHalloweenCandyCount, 1);
        halloweenCandyCount++;
        GameScreen.Instance.SetHalloweenCandyCount(halloweenCandyCount);
        AchievementSystem.Instance.CheckAchievement(AchievementType.TotalCandyCount, ScoreManager.TotalCollectedHalloweenCandyCount);
    }

    /// <summary>Without a range weapon the button collects it (at once in Melee mode); with one it goes to the inventory slot.</summary>
    private void OfferRangeWeapon()
    {
        if (rangeWeapon.Weapon != null)
        {
            secondaryButton.SetButtonMode(SecondaryButtonMode.CollectSecondRange);
        }
        else if (mode == WeaponMode.Melee)
        {
            secondaryButton.SetButtonMode(SecondaryButtonMode.CollectRange);
        }
    }

    /// <summary>
    /// A melee weapon other than the fist is swapped with the one lying there, which is offered again;
    /// the fist just takes it off the map.
    /// </summary>
    private void PickUpMeleeWeapon()
    {
        if (LyingMeleeWeapon is not { } lying)
        {
            return;
        }

        if (SwapMeleeWeapon(lying))
        {
            SetCollectable(CollectibleType.IdleMeleeWeapon, lying.Transform);
        }

        if (mode == WeaponMode.Melee)
        {
            EquipMeleeWeapon();
        }
    }

    /// <summary>Without a range weapon the one lying there is taken off the map; with one they swap, and the lying one is offered again.</summary>
    private void PickUpRangeWeapon()
    {
        if (LyingRangeWeapon is not { } lying)
        {
            return;
        }

        var lyingRecord = lying.Data;
        if (rangeWeapon.Weapon is not { } held)
        {
            if (!rangeWeapon.SetWeapon(lyingRecord))
            {
                return;
            }

            MapGenerator.Instance.ReturnRangeWeapon(lying);
        }
        else
        {
            var old = held.Data;
            if (!rangeWeapon.SetWeapon(lyingRecord))
            {
                return;
            }

            lying.SetData(new RangeWeaponData(old));
            SetCollectable(CollectibleType.IdleRangeWeapon, lying.Transform);
        }

        TakeUpRangeWeapon();
    }

    /// <summary>What the button's CollectBox offer takes: the box in reach; boxes are normally taken on contact.</summary>
    private void CollectBoxInReach()
    {
        if (collectible is { } box)
        {
            PickupEffects.TakeOffered(this, collectibleType, box, this);
        }
    }

    /// <summary>
    /// A range weapon in reach while one is held: in Melee mode it replaces the held one (whose record
    /// stays only where the inventory refers to it); in Range mode it fills an empty inventory slot,
    /// and a full one refuses it.
    /// </summary>
    private void TakeSecondRangeWeapon()
    {
        if (rangeWeapon.Weapon == null || LyingRangeWeapon is not { } lying)
        {
            return;
        }

        var lyingRecord = lying.Data;
        if (mode == WeaponMode.Melee)
        {
            if (!rangeWeapon.SetWeapon(lyingRecord))
            {
                return;
            }

            MapGenerator.Instance.ReturnRangeWeapon(lying);
            TakeUpRangeWeapon();
        }
        else if (inventory == null)
        {
            MapGenerator.Instance.ReturnRangeWeapon(lying);
            inventory = lyingRecord;
            NotificationSystem.Instance.PushNotification(NotificationType.CollectWeapon, lyingRecord.name, lyingRecord.uiSprite);
            secondaryButton.switchImage.Sprite = lyingRecord.uiSprite;
            InventoryContainer.SetSecondary(lyingRecord.uiSprite);
        }
        else
        {
            NotificationSystem.Instance.PushNotification(NotificationType.InventoryFull);
            secondaryButton.SetButtonMode(SecondaryButtonMode.Switch);
        }
    }

    /// <summary>The range weapon just taken goes in hand, with its popup.</summary>
    private void TakeUpRangeWeapon()
    {
        EquipRangeWeapon();
        if (rangeWeapon.Weapon is { } taken)
        {
            NotificationSystem.Instance.PushNotification(NotificationType.CollectWeapon, taken.Data.name, taken.Data.uiSprite);
        }
    }
}
