/// <summary>The icon of one power-up type.</summary>
public struct PowerUpBubbleData
{
    public PowerUpType powerUpType;
    public Sprite? visual;
}
