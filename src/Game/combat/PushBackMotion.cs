/// <summary>
/// The push-back routine of one combatant, used again once finished, so a push allocates nothing.
/// Two pushes at once each get their own instance.
/// </summary>
internal sealed class PushBackMotion : IEnumerator
{
    private readonly Character character;
    private Vector2 target;
    private float start;

    public PushBackMotion(Character character)
    {
        this.character = character;
    }

    /// <summary>Handed out and not yet finished, or its routine was stopped with its combatant.</summary>
    public bool InUse { get; set; }

    public object? Current => null;

    public IEnumerator Begin(Vector2 target, float start)
    {
        this.target = target;
        this.start = start;
        InUse = true;
        return this;
    }

    public bool MoveNext()
    {
        if (character.StepPushBack(target, start))
        {
            return true;
        }

        InUse = false;
        return false;
    }

    public void Reset()
    {
    }
}
