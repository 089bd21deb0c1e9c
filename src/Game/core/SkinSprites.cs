/// <summary>One look of a combatant, passed by value.</summary>
public struct SkinSprites
{
    public int index;
    public string skinName;
    public Color SkinHue;
    public Sprite? skin;
    public Sprite? hands;
}
