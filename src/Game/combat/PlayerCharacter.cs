/// <summary>The combatant that the player steers.</summary>
public class PlayerCharacter : Character
{
    public void Initialize(Vector3 position, string name, SkinSprites skin, Sprite? rankBadge)
    {
    }

    public void GetAllPowerUps(int count)
    {
    }
}
