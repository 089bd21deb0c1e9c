/// <summary>The banner's look for one power-up type: its icon and the message under it.</summary>
public struct PowerUpsIcons
{
    public PowerUpType Type;
    public Sprite? Icon;
    public string Message;
}
