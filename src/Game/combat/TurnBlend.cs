/// <summary>
/// The turn blend routine: once a frame the facing moves toward the run direction until they agree
/// or auto-aim takes over. One instance per combatant, since the player restarts it every frame.
/// </summary>
internal sealed class TurnBlend : IEnumerator
{
    private readonly Character character;

    public TurnBlend(Character character)
    {
        this.character = character;
    }

    public object? Current => null;

    public IEnumerator Begin() => this;

    public bool MoveNext() => character.BlendRotation();

    public void Reset()
    {
    }
}
