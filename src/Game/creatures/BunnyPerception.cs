/// <summary>The Easter bunny's mind: fight or flee.</summary>
public sealed class BunnyPerception : FightOrFleePerception
{
}
