/// <summary>Power-ups: each is counted and stacks on the ones before it.</summary>
public partial class Character
{
    /// <summary>
    /// Records the power-up and applies it: factors multiply again, protections close the remaining
    /// gap to 100 % by the same percentage. A value outside the enumeration is only counted.
    /// </summary>
    public virtual void GetPowerUp(PowerUpType type)
    {
        powerUpList.Add(type);
        powerUpText.Text = powerUpList.Count.ToString();
        var values = Values.Instance;
        switch (type)
        {
            case PowerUpType.HealthRegen:
                healthRegenEnabled = true;
                healthRegen += values.HealthRegenAmount;
                lastRegenTime = Clock.Time + values.HealthRegenRate;
                break;
            case PowerUpType.Speed:
                speedMultiplier *= values.SpeedUpAmount;
                break;
            case PowerUpType.BulletSpeed:
                rangeWeapon.SpeedMultiplier *= values.BulletSpeedUpAmount;
                break;
            case PowerUpType.Shield:
                shieldProtectionPergentage = Stack(shieldProtectionPergentage, values.ShieldProtectionPergentage);
                break;
            case PowerUpType.GasMask:
                maskProtectionPergentage = Stack(maskProtectionPergentage, values.MaskProtectionPergentage);
                break;
        }
    }

    private static float Stack(float protection, int percentage) => protection + ((100f - protection) * percentage / 100f);
}
