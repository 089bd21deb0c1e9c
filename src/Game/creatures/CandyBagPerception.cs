/// <summary>The Halloween candy bag's mind: fight or flee.</summary>
public sealed class CandyBagPerception : FightOrFleePerception
{
}
