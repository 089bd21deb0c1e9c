/// <summary>
/// The death routine of one combatant: its start and first wait, the death animation's length for a
/// fall, then the end. One instance per combatant, begun again for each life, so a death allocates nothing.
/// </summary>
internal sealed class DeathRoutine : IEnumerator
{
    private readonly Character character;
    private int step;
    private object? current;

    public DeathRoutine(Character character)
    {
        this.character = character;
    }

    public object? Current => current;

    public IEnumerator Begin()
    {
        step = 0;
        current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                current = character.BeginDying(out bool fell);
                step = fell ? 1 : 2;
                return true;
            case 1:
                current = character.DeathAnimationWait();
                step = 2;
                return true;
            case 2:
                current = null;
                step = 3;
                character.FinishDying();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;
}
