/// <summary>
/// The damage tint routine: every body part takes the damage colour, and white again after 0.1 s.
/// One instance per combatant, rewound at each hit, so a hit allocates nothing.
/// </summary>
internal sealed class DamageTint : IEnumerator
{
    private readonly Character character;
    private int step;

    public DamageTint(Character character)
    {
        this.character = character;
    }

    public object? Current => character.wfs;

    public IEnumerator Begin()
    {
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        if (step++ == 0)
        {
            character.isColorChanged = true;
            character.PaintParts(character.damagedColor);
            return true;
        }

        character.PaintParts(Color.White);
        character.isColorChanged = false;
        return false;
    }

    public void Reset() => step = 0;
}
