/// <summary>The bubble icons of the power-up types.</summary>
public sealed class PowerUpBubbleDataStore
{
    public PowerUpBubbleData[] powerUpBubbles = Array.Empty<PowerUpBubbleData>();

    /// <summary>The icon of the first entry with that type; none logs and shows no icon.</summary>
    public Sprite? GetVisual(PowerUpType type)
    {
        foreach (var bubble in powerUpBubbles)
        {
            if (bubble.powerUpType == type)
            {
                return bubble.visual;
            }
        }

        Log.Info(string.Format("icon couldn't find : {0}", type));
        return null;
    }
}
