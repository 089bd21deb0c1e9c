/// <summary>The gauge of the weapon in hand while it cools down, with the ammunition left in Range mode.</summary>
public class ReloadCoolDownNotifierItem : CoolDownNotifierItem
{
    public void SetStatus(float fillAmount, WeaponMode weaponMode, int ammo)
    {
    }
}
