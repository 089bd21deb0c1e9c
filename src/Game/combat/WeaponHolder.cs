/// <summary>The weapon in a combatant's hand: its sprite, its collider and the way it faces.</summary>
public abstract class WeaponHolder : Component
{
    internal SpriteRenderer weaponSprite = null!;
    internal Character owner = null!;
    internal BoxCollider2D weaponCollider = null!;

    private Vector2 direction;

    /// <summary>The normalised facing, set by the owner's turn.</summary>
    public Vector2 Direction
    {
        get => direction;
        set => direction = value;
    }

    public void SetWeaponVisual(Sprite? sprite) => weaponSprite.Sprite = sprite;

    public abstract void Equip();

    public abstract void Attack();

    /// <summary>The collider takes the weapon's size and sits in front of the hand along its length.</summary>
    protected void FitCollider(Vector2 size)
    {
        weaponCollider.Size = size;
        weaponCollider.Offset = new Vector2((size.X * 0.51f) + 0.37f, weaponCollider.Offset.Y);
    }
}
