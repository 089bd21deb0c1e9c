/// <summary>The combatant that the player steers; it keeps a second range weapon record in its inventory.</summary>
public class PlayerCharacter : Character
{
    private RangeWeaponData? inventory;

    /// <summary>The second range weapon record, or none.</summary>
    public RangeWeaponData? Inventory
    {
        get => inventory;
        set => inventory = value;
    }

    /// <summary>The start-stronger offer: that many power-ups of random types.</summary>
    public void GetAllPowerUps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            GetPowerUp((PowerUpType)Rng.Range(0, GameManager.Instance.PowerUpCount));
        }
    }
}
