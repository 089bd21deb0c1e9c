/// <summary>The red overlay that rises with each hit the player takes and fades after.</summary>
public class DamageScreen : Component
{
    static DamageScreen()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static DamageScreen Instance { get; private set; } = null!;

    public void IncreaseDamage(int damage)
    {
    }

    public void ResetDamageScreen()
    {
    }

    protected override void OnCreated()
    {
        Instance = this;
    }
}
