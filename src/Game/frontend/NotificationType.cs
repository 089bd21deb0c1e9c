/// <summary>The in-match popups about the player's own combat.</summary>
public enum NotificationType
{
    None = 0,
    Die = 1,
    Kill = 2,
    Reload = 3,
    CollectWeapon = 4,
    Health = 5,
    Ammo = 6,
    InventoryFull = 7,
    HealthFull = 8,
}
