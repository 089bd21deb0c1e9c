/// <summary>The match HUD.</summary>
public class GameScreen : Component
{
    static GameScreen()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static GameScreen Instance { get; private set; } = null!;

    public void SetAliveCount(int count)
    {
    }

    public void SetAreaIndicatorPergentage(float percentage)
    {
    }

    protected override void OnCreated()
    {
        Instance = this;
    }
}
