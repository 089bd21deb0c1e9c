/// <summary>How a computer opponent behaves: when it flees, which weapons it takes and where it hides.</summary>
public enum AIType
{
    Attacker = 0,
    Coward = 1,
    Miniguner = 2,
    Skulker = 3,
}
