/// <summary>
/// The yeti's mind while it follows a master: it heads for the master's nearest pet spot and keeps
/// off obstacles. It takes no target and touches neither boost nor trigger; the body attacks.
/// </summary>
public sealed class YetiPerception : Perception
{
    private const float SteeringShare = 0.1f;

    public override Vector2 GetDirection()
    {
        SenseOnOwnFrames();
        var yeti = (YetiCharacter)owner;
        var master = yeti.PetMaster;
        if (master == null)
        {
            return Utilities.v2_zero;
        }

        var spot = master.GetNearestPetLocation(yeti.position);
        var sum = Seek(spot);
        AvoidObstacles(ref sum);
        return SteeringShare * sum;
    }
}
