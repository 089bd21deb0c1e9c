/// <summary>
/// The part of the yeti that its attack clip swings: a combatant it touches takes the hit as if
/// the yeti's master had dealt it, so the kill and its rewards are the master's. A free yeti hits
/// nobody, and the master is never hit.
/// </summary>
public class SnowBall : Component
{
    internal YetiCharacter owner = null!;
    internal int damage = 500;
    internal Character? hitted;

    protected override void OnContactBegin(Collider2D other)
    {
        if (other.GameObject.Layer != GameLayers.HitBox.Value)
        {
            return;
        }

        hitted = HitBox.OwnerOf(other);
        var master = owner.PetMaster;
        if (hitted == null || master == null || hitted.Index == master.Index)
        {
            return;
        }

        hitted.GetHit(damage, master);
    }
}
