/// <summary>The gauge of the weapon in hand while it cools down, with the ammunition left in Range mode.</summary>
public class ReloadCoolDownNotifierItem : CoolDownNotifierItem
{
    public Text ammoCount = null!;

    public void SetStatus(float fillAmount, WeaponMode weaponMode, int ammo)
    {
        if (weaponMode == WeaponMode.Range)
        {
            ammoCount.Content = Numbers.Whole(ammo);
            icon.Enabled = true;
        }
        else
        {
            ammoCount.Content = " ";
            icon.Enabled = false;
        }

        status.FillAmount = fillAmount;
    }
}
