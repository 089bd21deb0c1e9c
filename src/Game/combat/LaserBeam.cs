/// <summary>
/// A pooled laser beam. It passes through everything, grows from twice to four times its size over
/// its range, and hits every combatant it touches by the distance it still has to go. Parked beams
/// sit out of the physics at (2000, 2000).
/// </summary>
public class LaserBeam : Component
{
    private const float ScrollStep = 0.2f;
    private const string TextureProperty = "_MainTex";

    private Rigidbody2D rigidbody = null!;
    private TrailRenderer tail = null!;
    private StepRoutine flight = null!;
    private Vector2 firingPosition;
    private int damage;
    private float remainingDistance;
    private float range;
    private int minDamage;
    private Vector3 v3One = new(1f, 1f, 1f);
    private RoutineHandle dieRoutine;
    private Character? hitted;
    private Character owner = null!;
    private bool isAlive;
    private Vector2 offset;

    public Rigidbody2D Rigidbody => rigidbody;

    public bool IsAlive
    {
        get => isAlive;
        set => isAlive = value;
    }

    public Character Owner => owner;

    public void Fire(Character owner, Vector2 position, float rotation, Vector2 velocity, int damage, float range, int maxDistancePergentage)
    {
        this.owner = owner;
        Transform.SetPositionAndRotation(position, rotation);
        rigidbody.Simulated = true;
        rigidbody.Velocity = velocity;
        this.damage = damage;
        this.range = range;
        minDamage = (int)(damage * (maxDistancePergentage / 100f));
        tail.Emitting = true;
        isAlive = true;
        firingPosition = position;
        dieRoutine = StartRoutine(flight.Begin());
    }

    /// <summary>Full damage at the muzzle, the minimum at the end of the range.</summary>
    public int GetHitDamage() => (int)(minDamage + ((damage - minDamage) * remainingDistance / range));

    /// <summary>
    /// The flight: its first step runs at once, then one at the end of every frame until the range
    /// is spent and the beam has died.
    /// </summary>
    private bool Advance(int step, out object? wait)
    {
        wait = WaitForEndOfFrame.Instance;
        if (step == 0)
        {
            offset.X = 0f;
        }

        remainingDistance = range - GameMath.DistanceCalculate(firingPosition, rigidbody.Position);
        if (remainingDistance > 0f)
        {
            Transform.LocalScale = new Vector3(2f, 2f, 2f) * (2f - (remainingDistance / range));
            offset.X = (offset.X - ScrollStep) % 1f;
            tail.SetTextureOffset(TextureProperty, offset);
            return true;
        }

        remainingDistance = 0f;
        Transform.LocalScale = v3One;
        Die();
        return false;
    }

    protected override void OnCreated()
    {
        rigidbody = GetComponent<Rigidbody2D>()!;
        tail = GetComponent<TrailRenderer>()!;
        tail.Emitting = false;

        // Setting the scroll once here makes the material ready, so no flight allocates it later.
        tail.SetTextureOffset(TextureProperty, offset);
        flight = new StepRoutine(Advance);
        GameObject.Scene.Routines.Reserve(1);
    }

    /// <summary>The beam starts inside its own shooter's reach as it grows; it never hurts the shooter.</summary>
    protected override void OnContactBegin(Collider2D other)
    {
        if (other.GameObject.Layer != GameLayers.HitBox.Value)
        {
            return;
        }

        hitted = HitBox.OwnerOf(other);
        if (hitted != null && hitted.Index != owner.Index)
        {
            hitted.GetHit(GetHitDamage(), owner);
        }
    }

    private void Die()
    {
        isAlive = false;
        StopRoutine(dieRoutine);
        rigidbody.Velocity = Vector2.Zero;
        rigidbody.Simulated = false;
        tail.Emitting = false;
        tail.Clear();
        LaserBeamPool.Instance.ReturnItem(this);
    }
}
