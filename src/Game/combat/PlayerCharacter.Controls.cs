/// <summary>
/// The on-screen controls: the stick steers, the attack button attacks while held, and the context
/// button switches weapons on a tap, drops the inventory weapon on a 2 s hold and takes what it offers.
/// </summary>
public partial class PlayerCharacter
{
    private const string WeaponReplacedText = "Weapon replaced";
    private const string WeaponDroppedText = "Weapon dropped";

    /// <summary>One press of the melee or range weapon; a held attack button keeps firing, since nothing releases the trigger here.</summary>
    public override void Attack()
    {
        if (isDieProcessBegun)
        {
            return;
        }

        isAttackActive = true;
        if (mode == WeaponMode.Melee)
        {
            meleeWeapon.Attack();
            return;
        }

        rangeWeapon.Attack();
        if (rangeWeapon.Weapon is { } held)
        {
            GameScreen.Instance.SetAmmoAmountText(held.Data.ammo);
        }
    }

    /// <summary>
    /// A tap of the context button. From Melee mode it takes up the inventory weapon; in Range mode
    /// it swaps the held and the inventory weapon, or swaps the held one for a weapon lying in reach
    /// (the held one goes to the inventory), or else puts the held weapon away and goes to Melee mode.
    /// </summary>
    public void SwitchWeapon()
    {
        if (mode == WeaponMode.Melee)
        {
            if (inventory == null || !rangeWeapon.SetWeapon(inventory))
            {
                return;
            }

            inventory = null;
        }
        else if (!SwitchInRangeMode())
        {
            return;
        }

        EquipRangeWeapon();
        if (rangeWeapon.Weapon is { } taken)
        {
            NotificationSystem.Instance.PushNotification(NotificationType.CollectWeapon, taken.Data.name, taken.Data.uiSprite, WeaponReplacedText);
        }
    }

    /// <summary>The context button's hold timer: pressed notes the time, released clears it.</summary>
    private void ClickInventoryButton(bool clicked) => secondaryButtonTime = clicked ? Clock.Time : 0f;

    private void HandleStick(AnalogType type, AnalogData data)
    {
        if (type != AnalogType.Left)
        {
            return;
        }

        if (!data.isActive)
        {
            MoveDirection = Vector2.Zero;
            return;
        }

        MoveDirection = data.axes;
        if (data.axes != Vector2.Zero && !isAutoAimActive)
        {
            StartRotationLerp();
        }
    }

    private void HandleAttackButton(PrimaryButton.ButtonStatus status)
    {
        if (status == PrimaryButton.ButtonStatus.Pressing)
        {
            Attack();
        }
        else if (status == PrimaryButton.ButtonStatus.Up)
        {
            isAttackActive = false;
            if (mode == WeaponMode.Range)
            {
                rangeWeapon.FinishAttack();
            }
        }
    }

    /// <summary>The offer the context button publishes, on a tap or at once when it shows.</summary>
    private void HandleSecondaryButton(SecondaryButtonMode offered)
    {
        switch (offered)
        {
            case SecondaryButtonMode.ReplaceMelee:
            case SecondaryButtonMode.CollectMelee:
                PickUpMeleeWeapon();
                break;
            case SecondaryButtonMode.ReplaceRange:
            case SecondaryButtonMode.CollectRange:
                PickUpRangeWeapon();
                break;
            case SecondaryButtonMode.CollectBox:
                CollectBoxInReach();
                break;
            case SecondaryButtonMode.CollectSecondRange:
                TakeSecondRangeWeapon();
                break;
        }
    }

    /// <summary>
    /// Each frame: a press that ended before the switch delay was a tap and switches; a hold in
    /// Switch mode with an inventory weapon fills the drop gauge from 1 s and drops the weapon at 2 s,
    /// and that release is then no tap.
    /// </summary>
    private void StepContextButton()
    {
        var dropBack = secondaryButton.WeaponDropBack;
        if (secondaryButtonTime == 0f)
        {
            if (switchTime != 0f)
            {
                if (switchTime < switchDelay)
                {
                    SwitchWeapon();
                }

                dropCooldown.Hide();
                dropBack.FillAmount = 0f;
                switchTime = 0f;
            }

            return;
        }

        switchTime = Clock.Time - secondaryButtonTime;
        if (secondaryButton.Mode != SecondaryButtonMode.Switch || inventory == null)
        {
            return;
        }

        if (switchDelay <= switchTime && switchTime <= dropTime)
        {
            float fill = (switchTime - switchDelay) / (dropTime - switchDelay);
            dropCooldown.Show();
            dropCooldown.SetStatus(fill);
            dropBack.FillAmount = fill;
        }
        else
        {
            dropCooldown.Hide();
            dropBack.FillAmount = 0f;
        }

        if (switchTime >= dropTime)
        {
            DropInventoryWeapon(inventory);
        }
    }

    private void DropInventoryWeapon(RangeWeaponData dropped)
    {
        NotificationSystem.Instance.PushNotification(NotificationType.CollectWeapon, dropped.name, dropped.uiSprite, WeaponDroppedText);
        inventory = null;
        if (mode == WeaponMode.Melee)
        {
            secondaryButton.SetButtonMode(SecondaryButtonMode.None);
        }

        var meleeIcon = meleeWeapon.Data.uiSprite;
        secondaryButton.switchImage.Sprite = meleeIcon;
        InventoryContainer.SetSecondary(meleeIcon);
        secondaryButtonTime = 0f;
    }

    /// <summary>The Range-mode half of a tap; false when it ended in Melee mode or changed nothing.</summary>
    private bool SwitchInRangeMode()
    {
        var held = rangeWeapon.Weapon;
        if (held != null && inventory != null)
        {
            var current = held.Data;
            if (!rangeWeapon.SetWeapon(inventory))
            {
                return false;
            }

            inventory = current;
            return true;
        }

        if (held != null && collectibleType == CollectibleType.IdleRangeWeapon && LyingRangeWeapon is { } lying)
        {
            var current = held.Data;
            if (!rangeWeapon.SetWeapon(lying.Data))
            {
                return false;
            }

            inventory = current;
            MapGenerator.Instance.ReturnRangeWeapon(lying);
            return true;
        }

        if (held != null)
        {
            held.FinishAttack();
            inventory = held.Data;
        }

        EquipMeleeWeapon();
        return false;
    }
}
