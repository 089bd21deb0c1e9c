/// <summary>
/// The push-back routine of one combatant, used again once finished, so a push allocates nothing.
/// Two pushes at once each get their own instance.
/// </summary>
internal sealed class PushBackMotion
{
    private readonly Character character;
    private readonly StepRoutine routine;
    private Vector2 target;
    private float start;

    public PushBackMotion(Character character)
    {
        this.character = character;
        routine = new StepRoutine(Step);
    }

    /// <summary>Handed out and not yet finished, or its routine was stopped with its combatant.</summary>
    public bool InUse { get; set; }

    public IEnumerator Begin(Vector2 target, float start)
    {
        this.target = target;
        this.start = start;
        InUse = true;
        return routine.Begin();
    }

    private bool Step(int step, out object? wait)
    {
        wait = null;
        if (character.StepPushBack(target, start))
        {
            return true;
        }

        InUse = false;
        return false;
    }
}
