using System.Globalization;

/// <summary>
/// What the player's state shows on the match screen and the controls: weapon icons and slots,
/// ammunition, power-up banners and counters, the boost, reload and damage, and the death analytics.
/// </summary>
public partial class PlayerCharacter
{
    /// <summary>The melee weapon in hand; the second slot and the context button show the range weapon held, if any.</summary>
    public override void EquipMeleeWeapon()
    {
        base.EquipMeleeWeapon();
        var meleeIcon = meleeWeapon.Data.uiSprite;
        primaryButton.sprite = meleeIcon;
        InventoryContainer.SetPrimary(meleeIcon);
        if (rangeWeapon.Weapon is { } held)
        {
            secondaryButton.switchImage.Sprite = held.Data.uiSprite;
            InventoryContainer.SetSecondary(held.Data.uiSprite);
        }
        else
        {
            secondaryButton.SetButtonMode(SecondaryButtonMode.None);
            InventoryContainer.SetSecondary(meleeIcon);
            InventoryContainer.SecondaryEnable = false;
        }

        GameScreen.Instance.HideAmmoInfo();
    }

    /// <summary>The range weapon in hand; the second slot and the context button show the inventory weapon, else the melee one.</summary>
    public override void EquipRangeWeapon()
    {
        base.EquipRangeWeapon();
        if (rangeWeapon.Weapon is not { } held)
        {
            return;
        }

        var icon = held.Data.uiSprite;
        primaryButton.sprite = icon;
        InventoryContainer.SetPrimary(icon);
        InventoryContainer.SecondaryEnable = true;
        var second = inventory != null ? inventory.uiSprite : meleeWeapon.Data.uiSprite;
        secondaryButton.switchImage.Sprite = second;
        InventoryContainer.SetSecondary(second);
        var screen = GameScreen.Instance;
        screen.SetAmmoAmountText(held.Data.ammo);
        screen.ShowAmmoInfo();
    }

    /// <summary>The banner announces every power-up taken; once it has, the HUD counts it.</summary>
    public override void GetPowerUp(PowerUpType type)
    {
        base.GetPowerUp(type);
        PowerUpAnimScript.Instance.ShowPowerUp(type);
        ActivatePowerUpListener(true);
    }

    /// <summary>Subscribes the banner's completion handler once, or takes it off.</summary>
    public void ActivatePowerUpListener(bool active)
    {
        if (active == isPowerUpListenerActive)
        {
            return;
        }

        var banner = PowerUpAnimScript.Instance;
        if (active)
        {
            banner.onComplete += AddPowerUp2Screen;
        }
        else
        {
            banner.onComplete -= AddPowerUp2Screen;
        }

        isPowerUpListenerActive = active;
    }

    /// <summary>A banner ended: its type's counter rises once per power-up it announced.</summary>
    public void AddPowerUp2Screen(PowerUpType type, int count)
    {
        var screen = GameScreen.Instance;
        for (int i = 0; i < count; i++)
        {
            screen.AddPowerUp(type);
        }
    }

    /// <summary>The overlay rises before the hit lands; a range duel lost is reported with both weapons.</summary>
    public override void GetHit(int amount, Character enemy)
    {
        DamageScreen.Instance.IncreaseDamage(amount);
        bool wasAlive = isAlive;
        base.GetHit(amount, enemy);
        if (!wasAlive || isAlive || health != 0 || mode != WeaponMode.Range || enemy.Mode != WeaponMode.Range)
        {
            return;
        }

        if (rangeWeapon.Weapon is { } mine && enemy.RangeWeapon.Weapon is { } theirs)
        {
            string playerWeapon = mine.Data.name;
            string enemyWeapon = theirs.Data.name;
            AnalyticUtility.SendEvent(string.Format(CultureInfo.InvariantCulture, "GD_Player_Death_{0}_{1}", playerWeapon, enemyWeapon));
            AnalyticUtility.LogGD_PlayerWeaponEvent("Death", playerWeapon, enemyWeapon);
        }
    }

    /// <summary>The overlay rises by the whole amount, whatever the gas mask keeps out.</summary>
    public override void GetHit(int amount, bool fromGas)
    {
        DamageScreen.Instance.IncreaseDamage(amount);
        base.GetHit(amount, fromGas);
        if (health <= 0)
        {
            AnalyticUtility.SendEvent("GD_Player_Death_Outside");
            AnalyticUtility.LogGD_PlayerEvent("Death", "Outside");
        }
    }

    /// <summary>The boost runs while the boost button is touched and some is left; its gauge shows exactly while the button is touched.</summary>
    private void StepBoost()
    {
        if (!boostButton.IsTouching)
        {
            BoostEnabled = false;
            boostCoolDown.Hide();
            return;
        }

        boostCoolDown.Show();
        if (BoostDuration > 0f)
        {
            BoostEnabled = true;
            boostCoolDown.SetStatus(BoostDuration / Values.Instance.SpeedBoostDuration);
        }
        else
        {
            BoostEnabled = false;
        }
    }

    /// <summary>The reload gauge shows while the weapon in hand cools down, filling toward the next use.</summary>
    private void StepReloadGauge()
    {
        float now = Clock.Time;
        float finish;
        float coolDown;
        int ammo = 0;
        if (mode == WeaponMode.Range && rangeWeapon.Weapon is { } held)
        {
            finish = held.Data.coolDownFinish;
            coolDown = held.Data.coolDown;
            ammo = held.Data.ammo;
        }
        else
        {
            finish = meleeWeapon.CoolDownFinish;
            coolDown = meleeWeapon.Data.coolDown;
        }

        bool coolingDown = finish > now;
        if (coolingDown != reloading)
        {
            reloading = coolingDown;
            if (coolingDown)
            {
                reloadCoolDown.Show();
            }
            else
            {
                reloadCoolDown.Hide();
            }
        }

        if (reloading)
        {
            reloadCoolDown.SetStatus(1f - ((finish - now) / coolDown), mode, ammo);
        }
    }
}
