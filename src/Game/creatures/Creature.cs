using System.Globalization;
using PellomGames.Currency;

/// <summary>
/// The skeleton the season creatures share: a combatant that never auto-aims, steered by its own
/// perception, always a coward, marked by a ring while the player targets it, rewarding its kind's
/// kill once per life and going back to its manager when it dies. It never counts as alive in the
/// match's alive count.
/// </summary>
public abstract class Creature : Character, IPerceiving
{
    private const string StarCollectedText = "{0} star collected";
    private const int StarReward = 1;

    private static readonly Color Hidden = new(1f, 1f, 1f, 0f);

    private AIType aiType;
    internal Perception perception = null!;
    private int criticHealth;
    private int indexInField;
    internal SpriteRenderer TargetPoint = null!;

    /// <summary>Setting the type also sets the health at which the creature counts as weak.</summary>
    public AIType AIType
    {
        get => aiType;
        set
        {
            aiType = value;
            criticHealth = value.CriticHealth();
        }
    }

    public int CriticHealth => criticHealth;

    public int IndexInField
    {
        get => indexInField;
        set => indexInField = value;
    }

    /// <summary>
    /// A kill's reward comes with the hit that takes the creature from alive to dead; the death
    /// routine takes it out of play at once, so a second fatal hit in the same frame finds it dead.
    /// </summary>
    public override void GetHit(int amount, Character enemy)
    {
        bool wasAlive = IsAlive;
        base.GetHit(amount, enemy);
        hiding = false;
        if (enemy != null && wasAlive && Health <= 0 && !IsAlive)
        {
            Reward(enemy);
        }
    }

    /// <summary>Back to the manager's pool, then the combatant's own parking.</summary>
    public override void Die()
    {
        ReturnToManager();
        base.Die();
    }

    /// <summary>The combatant's own death without the return: the managers' recall.</summary>
    public virtual void Kill() => base.Die();

    public override void TargetColorChange(Color color)
    {
        TargetPoint.Color = color;
    }

    /// <summary>The kind's manager takes this creature back.</summary>
    protected abstract void ReturnToManager();

    /// <summary>What the kind gives when the hit of that killer ends it; most give nothing.</summary>
    protected virtual void Reward(Character killer)
    {
    }

    /// <summary>Two combatants are the same when their indices are.</summary>
    protected static bool IsPlayer(Character killer) => killer.Index == GameManager.Instance.playerCharacter.Index;

    /// <summary>The toast with the star it brings, and the star.</summary>
    protected static void GiveStar(string message)
    {
        NotificationScreen.Instance.PushNotification(message, string.Format(CultureInfo.CurrentCulture, StarCollectedText, StarReward));
        CurrencyManager.Instance.StarCurrency.Earn(StarReward);
    }

    /// <summary>After the kind init: no target in mind and no ring showing.</summary>
    protected void ForgetTarget()
    {
        perception.ResetPerception();
        TargetPoint.Color = Hidden;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        AIType = AIType.Coward;
    }

    protected override void Tick()
    {
        StepKind();
        base.Tick();
    }

    /// <summary>While alive the creature runs where its perception turns it and faces that way.</summary>
    protected virtual void StepKind()
    {
        if (!IsAlive)
        {
            return;
        }

        MoveDirection += perception.GetDirection();
        if (!isAutoAimActive)
        {
            RotationDirection = MoveDirection;
        }
    }
}
