/// <summary>Health with its bar, the two kinds of hit, and the kill credit.</summary>
public partial class Character
{
    private const string ZombieKillText = "!!!Zombie!!!";

    /// <summary>Adds health, within the kind's cap (health boxes).</summary>
    public void AddHealth(int amount) => Health = health + amount;

    /// <summary>
    /// A hit by another combatant: bursts thrown the hitter's way, the tint, the slow-down and the
    /// damage less the shield. The hit that takes health to 0 credits the hitter with one kill; the
    /// death routine it starts takes the combatant off the field at once, so later hits are ignored.
    /// </summary>
    public virtual void GetHit(int amount, Character enemy)
    {
        if (enemy == null || !isAlive)
        {
            return;
        }

        hitTime = Clock.Time;
        SpreadBursts(amount, enemy.rotationDirection);
        if (!isColorChanged && !isBunny)
        {
            StartRoutine(CharacterDamageColorChange());
        }

        Health = health - (int)(amount * (1f - (shieldProtectionPergentage / 100f)));
        if (health > 0)
        {
            return;
        }

        if (enemy.IsPlayer)
        {
            if (isZombie)
            {
                NotificationSystem.Instance.PushNotification(NotificationType.Kill, ZombieKillText);
            }
            else if (!isChicken && !isBunny && !isCandyBag)
            {
                NotificationSystem.Instance.PushNotification(NotificationType.Kill, nameText.Text);
            }
        }
        else if (IsPlayer)
        {
            NotificationSystem.Instance.PushNotification(NotificationType.Die, enemy.nameText.Text);
        }

        enemy.KillCount = enemy.KillCount + 1;
    }

    /// <summary>Outside-area damage, less the gas mask; or plain damage. No bursts, tint, slow-down or credit.</summary>
    public virtual void GetHit(int amount, bool fromGas)
    {
        Health = fromGas
            ? health - (int)(amount * (1f - (maskProtectionPergentage / 100f)))
            : health - amount;
    }

    /// <summary>The bar's reference maximum; the bunny's bar never changes, so it has none.</summary>
    private int? BarMaximum
    {
        get
        {
            var values = Values.Instance;
            if (isZombie || isCandyBag || isYeti)
            {
                return values.MaxZombieHealth;
            }

            if (isChicken)
            {
                return values.MaxChickenHealth;
            }

            return isBunny ? null : values.MaxCharacterHealth;
        }
    }

    private int HealthCap
    {
        get
        {
            var values = Values.Instance;
            if (isZombie)
            {
                return values.MaxZombieHealth;
            }

            if (isChicken || isBunny)
            {
                return values.MaxChickenHealth;
            }

            return isCandyBag || isYeti ? values.MaxZombieHealth * 100 : values.MaxCharacterHealth;
        }
    }

    /// <summary>Health stays within 0 and the kind's cap; reaching 0 starts the death routine once per life.</summary>
    private void SetHealth(int value)
    {
        int cap = HealthCap;
        if (value > cap)
        {
            health = cap;
        }
        else if (value <= 0)
        {
            health = 0;
            if (!isDieProcessBegun)
            {
                StartRoutine(DieProcess());
            }
        }
        else
        {
            health = value;
        }

        if (BarMaximum is { } maximum)
        {
            float width = FloatMath.Clamp((health * 4.5f / maximum) + 0.5f, 1f, 5f);
            healthBar.Size = new Vector2(width, 1f);
        }
    }

    /// <summary>One burst below 30 damage, two below 100, three from 100; a candy bag spills candy instead of blood.</summary>
    private void SpreadBursts(int amount, Vector2 direction)
    {
        Vector3 at = rigidbody.Transform.Position;
        if (isCandyBag)
        {
            int candies = amount < 100 ? 1 : 2;
            for (int i = 0; i < candies; i++)
            {
                CandyPool.Instance.SpreadCandy(at, direction);
            }

            return;
        }

        int bursts = amount < 30 ? 1 : amount < 100 ? 2 : 3;
        for (int i = 0; i < bursts; i++)
        {
            BloodPool.Instance.SpreadBlood(at, direction, isBunny);
        }
    }
}
