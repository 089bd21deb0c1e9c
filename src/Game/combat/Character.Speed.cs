/// <summary>The speed model and the boost that feeds it.</summary>
public partial class Character
{
    private const string SpeedParameter = "speedMultiplier";

    public bool BoostEnabled
    {
        get => boostEnabled;
        set
        {
            if (!boostEnabled && value)
            {
                boostEnabledTime = Clock.Time;
            }

            boostEnabled = value;
        }
    }

    /// <summary>Boost left; running out switches the boost off.</summary>
    public virtual float BoostDuration
    {
        get => boostDuration;
        set
        {
            if (value <= 0f)
            {
                boostDuration = 0f;
                boostEnabled = false;
                return;
            }

            boostDuration = value;
        }
    }

    /// <summary>A hit by a combatant slows this one for a while.</summary>
    public bool wasItShot => Clock.Time < hitTime + Values.Instance.HitSlowDownDuration;

    /// <summary>
    /// The base speed, slowed by the weapon's mass, raised by the boost as it ramps up, scaled by
    /// power-ups and the kind, slowed by a recent hit and by firing. The run animation follows it.
    /// </summary>
    public void SetSpeed()
    {
        var values = Values.Instance;
        float weaponMass = ActiveWeaponData.mass;
        speed = values.CharacterSpeed / ((mass + weaponMass) / mass);
        if (boostEnabled)
        {
            float ratio = values.ReachMaximumBoostTime > 0f ? (Clock.Time - boostEnabledTime) / values.ReachMaximumBoostTime : 1f;
            speed += MathF.Min(ratio, 1f) * speed * (values.SpeedBoostMultiplier - 1f);
        }

        speed *= speedMultiplier;
        if (wasItShot)
        {
            speed *= values.HitSlowDownMultiplier;
        }

        if (mode == WeaponMode.Range && rangeWeapon.OnAction && rangeWeapon.Weapon is { } firing)
        {
            speed *= firing.Data.speedMultiplierOnFire;
        }

        CharacterAnimator.SetFloat(SpeedParameter, rigidbody.Velocity == Vector2.Zero ? 0f : (speed / 10f) + 0.5f);
    }
}
