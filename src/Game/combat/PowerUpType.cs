/// <summary>The effect of a power-up.</summary>
public enum PowerUpType
{
    HealthRegen = 0,
    Speed = 1,
    BulletSpeed = 2,
    Shield = 3,
    GasMask = 4,
}
