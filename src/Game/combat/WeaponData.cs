/// <summary>
/// A weapon in play: the catalogue's stats and its own cool-down. A record moves by reference
/// between a holder, a weapon lying on the map and the player's inventory slot; the catalogue hands
/// out copies, which share the stats and start with their own state.
/// </summary>
public abstract class WeaponData
{
    public float remainingCoolDown;
    public float coolDownFinish;

    public abstract WeaponStats Stats { get; }

    public string name => Stats.Name;

    public Sprite? gameSprite => Stats.GameArt;

    public Sprite? uiSprite => Stats.UiArt;

    public int damage => Stats.Damage;

    public int mass => Stats.Mass;

    public float coolDown => Stats.CoolDown;

    public Vector2 gameSize => Stats.GameSize;

    public float aimRange => Stats.AimRange;
}
