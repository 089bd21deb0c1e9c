using System.Diagnostics.CodeAnalysis;

/// <summary>The HUD's counter of one power-up type: shown from the first one taken, its number from the second.</summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's field keeps its own name beside the property of the same name.")]
public class PowerUpItem : Component
{
    public PowerUpType powerUpType;
    public Text countText = null!;

    private int count;

    public PowerUpType PowerUpType => powerUpType;

    public int Count
    {
        get => count;
        set
        {
            count = value;
            countText.Content = value < 2 ? string.Empty : Numbers.Whole(value);
        }
    }

    public void IncreaseCount()
    {
        Count = count + 1;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    public void ResetItem()
    {
        Count = 0;
        GameObject.SetActive(false);
    }
}
