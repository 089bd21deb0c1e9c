/// <summary>The match HUD.</summary>
public class GameScreen : Component
{
    static GameScreen()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static GameScreen Instance { get; private set; } = null!;

    /// <summary>The screenshot button, and the place it rests at.</summary>
    public RectTransform ssButtonRect = null!;

    public Vector2 startingPos;

    public void SetAliveCount(int count)
    {
    }

    public void SetAreaIndicatorPergentage(float percentage)
    {
    }

    /// <summary>Captures the match for the result's scoreboard; hosted by the combatant that triggers it.</summary>
    public IEnumerator TakeScreenshot()
    {
        yield break;
    }

    protected override void OnCreated()
    {
        Instance = this;
    }
}
