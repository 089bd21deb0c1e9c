/// <summary>
/// A weapon's stats and its state (cool-down). A record moves by reference between a holder, a
/// weapon lying on the map and the player's inventory slot; the catalogue hands out copies.
/// </summary>
public abstract class WeaponData
{
    public string name;
    public Sprite? gameSprite;
    public Sprite? uiSprite;
    public int damage;
    public int mass;
    public float coolDown;
    public Vector2 gameSize;
    public float aimRange;
    public float remainingCoolDown;
    public float coolDownFinish;

    protected WeaponData(string name, Sprite? gameSprite, Sprite? uiSprite, Vector2 gameSize, int damage, int mass, float coolDown, float aimRange)
    {
        this.name = name;
        this.gameSprite = gameSprite;
        this.uiSprite = uiSprite;
        this.gameSize = gameSize;
        this.damage = damage;
        this.mass = mass;
        this.coolDown = coolDown;
        this.aimRange = aimRange;
    }

    /// <summary>Copies every stat; the copy's cool-down state starts clear.</summary>
    protected WeaponData(WeaponData other)
        : this(other.name, other.gameSprite, other.uiSprite, other.gameSize, other.damage, other.mass, other.coolDown, other.aimRange)
    {
    }
}
