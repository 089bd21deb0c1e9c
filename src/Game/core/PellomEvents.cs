/// <summary>Knows the current season event; every reader asks <see cref="CurrentEvent"/>.</summary>
public class PellomEvents : Component
{
    /// <summary>The current season event; never empty after creation.</summary>
    public SpecialEvent CurrentEvent = new("Classic");

    static PellomEvents()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static PellomEvents Instance { get; private set; } = null!;

    protected override void OnCreated()
    {
        Instance = this;
    }
}
