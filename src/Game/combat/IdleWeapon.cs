/// <summary>A weapon lying on the map: its sprite and the pickup circle that the detectors meet.</summary>
public abstract class IdleWeapon : Component
{
    internal SpriteRenderer renderer = null!;
    internal CircleCollider2D collider = null!;

    protected override void OnCreated()
    {
        renderer = GetComponent<SpriteRenderer>()!;
        collider = GetComponent<CircleCollider2D>()!;
    }

    /// <summary>Shows the record's sprite and moves the pickup circle along the weapon's length.</summary>
    protected void Show(WeaponData record, float pickupOffset)
    {
        renderer.Sprite = record.gameSprite;
        collider.Offset = new Vector2(pickupOffset, 0f);
    }
}
