/// <summary>The banner that announces each power-up taken, equal ones together with their number.</summary>
public class PowerUpAnimScript : Component
{
    /// <summary>Raised when a banner ends, with its type and count; listeners combine into it directly.</summary>
    public Action<PowerUpType, int>? onComplete;

    static PowerUpAnimScript()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static PowerUpAnimScript Instance { get; private set; } = null!;

    public void ShowPowerUp(PowerUpType p)
    {
    }

    protected override void OnCreated()
    {
        Instance = this;
    }
}
