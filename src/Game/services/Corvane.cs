namespace PellomGames.Corvane;

/// <summary>The service layer's single access point; runs before every other component.</summary>
[ScriptOrder(-1000)]
public class Corvane : Component
{
    public static readonly Production.NotificationManager NotificationManager = new();

    static Corvane()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static Corvane Instance { get; private set; } = null!;

    public void InitializeNotificationManager()
    {
    }

    protected override void OnCreated()
    {
        Instance ??= this;
    }
}
