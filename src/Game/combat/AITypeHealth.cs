/// <summary>The health at or below which a computer-driven combatant of a type counts as weak.</summary>
public static class AITypeHealth
{
    /// <summary>A coward feels weak at a third of full health, every other type at a fifth.</summary>
    public static int CriticHealth(this AIType type) =>
        Values.Instance.MaxCharacterHealth / (type == AIType.Coward ? 3 : 5);
}
