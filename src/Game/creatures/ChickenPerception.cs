/// <summary>The chicken's mind: fight or flee.</summary>
public sealed class ChickenPerception : FightOrFleePerception
{
}
