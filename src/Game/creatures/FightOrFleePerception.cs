/// <summary>
/// The creatures' copy of the opponents' mind without errands and without the trigger: a healthy
/// creature chases its target but never attacks it, a weak one runs from every enemy and boosts.
/// Collectibles are not sensed, and a sum that is not finite is returned as it is: the body's
/// normalisation stops the creature for that frame.
/// </summary>
public class FightOrFleePerception : Perception
{
    private protected override bool RunsErrands => false;

    private protected override bool PullsTrigger => false;

    private protected override bool ReplacesNonFiniteSum => false;
}
