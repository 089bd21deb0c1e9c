using PellomGames.Currency;

/// <summary>The death routine: a fallen combatant leaves the field, the last survivor ends the match.</summary>
public partial class Character
{
    private const string DieState = "CharacterDieAnim";
    private const float BubbleMinDistance = 1f;
    private const float BubbleMaxDistance = 5f;

    private static readonly WaitForSeconds SurvivorWait = new(1.4f);

    internal WaitForEndOfFrame wfef = WaitForEndOfFrame.Instance;

    private readonly WaitForSeconds deathAnimationWait = new(0f);
    private StepRoutine death = null!;
    private bool deathFalls;

    /// <summary>
    /// A death drops the power-ups as bubbles, takes the combatant out of play at once, plays the death
    /// animation and leaves a marker. The last survivor instead earns the player's star and waits.
    /// Either way <see cref="Die"/> ends it.
    /// </summary>
    public virtual IEnumerator DieProcess() => death.Begin();

    /// <summary>Its start and first wait, the death animation's length for a fall, then the end.</summary>
    private bool StepDeath(int step, out object? wait)
    {
        switch (step)
        {
            case 0:
                wait = BeginDying(out deathFalls);
                return true;
            case 1 when deathFalls:
                wait = DeathAnimationWait();
                return true;
            default:
                wait = null;
                FinishDying();
                return false;
        }
    }

    /// <summary>The start of the death routine, up to its first wait; fell says whether the death animation follows.</summary>
    private object BeginDying(out bool fell)
    {
        isDieProcessBegun = true;
        CharacterAnimator.SetBool(IsPlayingParameter, true);
        var game = GameManager.Instance;
        int alive = game.PlayerCount;
        bool isPlayer = IsPlayer;
        if (((alive == 2 && !isPlayer) || (isPlayer && (alive == 2 || alive == 3))) && !game.screenshotTaken && game.playerCharacter.IsAlive)
        {
            TakeScreenShot();
        }

        FinishAttack();
        fell = alive != 1;
        if (fell)
        {
            DropPowerUps();
            uiContainer.GameObject.SetActive(false);
            isAlive = false;
            rigidbody.Simulated = false;
            HideTargetMarker(isPlayer);
            if (!isYeti)
            {
                CharacterAnimator.Play(DieState);
            }

            if (!isChicken && !isBunny && !isCandyBag && !isYeti)
            {
                DeathIconPool.Instance.SetDeathIcon(rigidbody.Transform.LocalPosition);
            }

            return wfef;
        }

        if (isPlayer)
        {
            CurrencyManager.Instance.StarCurrency.Earn(1);
            game.FireConfetti();
        }

        return SurvivorWait;
    }

    /// <summary>After the end of the frame the death animation has started: the routine waits for its length.</summary>
    private WaitForSeconds DeathAnimationWait()
    {
        deathAnimationWait.Seconds = CharacterAnimator.GetCurrentStateLength(0);
        return deathAnimationWait;
    }

    private void FinishDying()
    {
        rigidbody.Transform.LocalScale = BodyScale;
        CharacterAnimator.SetBool(IsPlayingParameter, false);
        Die();
        isDieProcessBegun = false;
    }

    /// <summary>Starts the match screen's screenshot on this combatant and puts its button back.</summary>
    public void TakeScreenShot()
    {
        var screen = GameScreen.Instance;
        StartRoutine(screen.TakeScreenshot());
        GameManager.Instance.screenshotTaken = true;
        screen.ssButtonRect.AnchoredPosition = screen.startingPos;
    }

    /// <summary>One bubble per power-up held, 1 to 5 units away; fewer when the pool runs out.</summary>
    private void DropPowerUps()
    {
        Vector3 at = rigidbody.Transform.Position;
        foreach (var type in powerUpList)
        {
            var bubble = PowerUpPool.Instance.GetItem();
            if (bubble == null)
            {
                continue;
            }

            Vector3 away = (Vector3)Rng.InsideUnitCircle.Normalized * Rng.Range(BubbleMinDistance, BubbleMaxDistance);
            bubble.Initialize(at + away, PowerUpCollectibleType.Bubble, type);
        }
    }

    /// <summary>A fallen opponent or creature hides its own marker; the fallen player hides its target's.</summary>
    private void HideTargetMarker(bool isPlayer)
    {
        var hidden = new Color(1f, 1f, 1f, 0f);
        if (!isPlayer)
        {
            TargetColorChange(hidden);
        }
        else if (_target != null && _target.IsAlive)
        {
            _target.TargetColorChange(hidden);
        }
    }
}
