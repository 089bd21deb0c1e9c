/// <summary>The combatant that the player steers.</summary>
public class PlayerCharacter : Character
{
    private RangeWeaponData? inventory;

    /// <summary>The second range weapon record, carried without a weapon object; none when the slot is empty.</summary>
    public RangeWeaponData? Inventory
    {
        get => inventory;
        set => inventory = value;
    }

    public void Initialize(Vector3 position, string name, SkinSprites skin, Sprite? rankBadge)
    {
    }

    public void GetAllPowerUps(int count)
    {
    }
}
