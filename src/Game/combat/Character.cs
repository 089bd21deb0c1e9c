/// <summary>The body of every combatant on the map.</summary>
public class Character : Component
{
    private float speedMultiplier = 1f;

    public float SpeedMultiplier
    {
        get => speedMultiplier;
        set => speedMultiplier = value;
    }
}
