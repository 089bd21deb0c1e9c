/// <summary>The push-back after a head-on collision, the turn blend toward the run direction, and the damage tint.</summary>
public partial class Character
{
    private const float PushBackRate = 2f;
    private const float PushBackDoneDistance = 1f;
    private const float PushBackMaxTime = 1f;

    internal bool isLerpActive;
    internal bool isColorChanged;
    internal WaitForSeconds wfs = new(0.1f);
    internal Color damagedColor = new(1f, 0.5725f, 0.5725f, 0.7f);

    private StepRoutine tint = null!;
    private StepRoutine turnBlend = null!;
    private RoutineHandle turnBlendRoutine;
    private readonly List<PushBackMotion> pushBacks = new(PushBacksMadeAhead);

    /// <summary>
    /// Slides the body back against its run direction, a teleport a little further each frame, until
    /// it is within a unit of the point or a second has passed (a wall may stop it short).
    /// </summary>
    public virtual IEnumerator PushBack()
    {
        var motion = FreePushBack();
        return motion.Begin(position - (moveDirection * Values.Instance.PushBackForce), Clock.Time);
    }

    /// <summary>One frame of a push-back toward the point; false when it is done.</summary>
    internal bool StepPushBack(Vector2 target, float start)
    {
        if (!(GameMath.DistanceCalculate(position, target) >= PushBackDoneDistance && Clock.Time - start <= PushBackMaxTime))
        {
            return false;
        }

        rigidbody.Velocity = Vector2.Zero;
        position = Vector2.Lerp(position, target, MathF.Min(Clock.DeltaTime * PushBackRate, 1f));
        return true;
    }

    /// <summary>Turns the facing toward the run direction over the next frames; a new blend replaces a running one.</summary>
    public void StartRotationLerp()
    {
        if (isLerpActive)
        {
            StopRoutine(turnBlendRoutine);
        }

        isLerpActive = true;
        turnBlendRoutine = StartRoutine(turnBlend.Begin());
    }

    /// <summary>The short tint a hit shows on every body part.</summary>
    public IEnumerator CharacterDamageColorChange()
    {
        return tint.Begin();
    }

    /// <summary>Leaving the field stops every push-back routine (they run on the body), so each may be used again.</summary>
    private void ReleasePushBacks()
    {
        for (int i = 0; i < pushBacks.Count; i++)
        {
            pushBacks[i].InUse = false;
        }
    }

    private PushBackMotion FreePushBack()
    {
        for (int i = 0; i < pushBacks.Count; i++)
        {
            if (!pushBacks[i].InUse)
            {
                return pushBacks[i];
            }
        }

        var motion = new PushBackMotion(this);
        pushBacks.Add(motion);
        return motion;
    }

    /// <summary>One frame of the turn blend; false when it is done or auto-aim has taken over.</summary>
    private bool BlendRotation(int step, out object? wait)
    {
        wait = null;
        rotationDirection = Vector2.Lerp(rotationDirection, moveDirection, MathF.Min(Clock.DeltaTime * 0.5f, 1f));
        if ((rotationDirection.Normalized - moveDirection.Normalized).Magnitude < 0.00001f || isAutoAimActive)
        {
            isLerpActive = false;
            return false;
        }

        return true;
    }

    /// <summary>Every body part takes the damage colour, and white again after 0.1 s.</summary>
    private bool StepTint(int step, out object? wait)
    {
        wait = wfs;
        if (step == 0)
        {
            isColorChanged = true;
            PaintParts(damagedColor);
            return true;
        }

        PaintParts(Color.White);
        isColorChanged = false;
        return false;
    }

    private void PaintParts(Color color)
    {
        foreach (var part in CharacterParts)
        {
            part.Color = color;
        }
    }
}
