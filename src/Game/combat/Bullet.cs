/// <summary>
/// A pooled bullet. It flies until its range, a wall or the first hit box, and its damage falls off
/// with the distance it has travelled. Parked bullets sit out of the physics at (2000, 2000).
/// </summary>
public class Bullet : Component
{
    private const string WallTag = "Wall";

    private Rigidbody2D rigidbody = null!;
    private TrailRenderer tail = null!;
    private StepRoutine flight = null!;
    private Vector2 firingPosition;
    private int damage;
    private float travelDistance;
    private float range;
    private float minDamageRange;
    private int minDamage;
    private RoutineHandle dieRoutine;
    private Character? hitted;
    private Character owner = null!;
    private bool isAlive;

    public Rigidbody2D Rigidbody => rigidbody;

    public bool IsAlive
    {
        get => isAlive;
        set => isAlive = value;
    }

    public Character Owner => owner;

    public float TravelDistance => travelDistance;

    public void Fire(Character owner, Vector2 position, float rotation, Vector2 velocity, int damage, float range, float minDamageRange, int minDamagePergentage)
    {
        this.owner = owner;
        Transform.SetPositionAndRotation(position, rotation);
        rigidbody.Simulated = true;
        rigidbody.Velocity = velocity;
        this.damage = damage;
        this.range = range;
        this.minDamageRange = minDamageRange;
        minDamage = (int)(damage * (minDamagePergentage / 100f));

        // A pooled bullet still carries its last flight's distance; a hit before the first travel
        // update must see this flight's, which is none yet.
        travelDistance = 0f;
        firingPosition = position;
        dieRoutine = StartRoutine(flight.Begin());
        tail.Emitting = true;
        isAlive = true;
    }

    /// <summary>Full damage at the muzzle, falling linearly to the minimum at the minimum-damage range.</summary>
    public int GetHitDamage()
    {
        float x = travelDistance / minDamageRange;
        float f = x <= 1f ? 1f - x : 0f;
        return (int)(minDamage + (f * (damage - minDamage)));
    }

    /// <summary>
    /// The flight: after one frame it measures the distance from the firing point every frame until
    /// the range is spent and the bullet has died.
    /// </summary>
    private bool Travel(int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            return true;
        }

        travelDistance = GameMath.DistanceCalculate(firingPosition, rigidbody.Position);
        if (range - travelDistance > 0f)
        {
            return true;
        }

        travelDistance = 0f;
        Die();
        return false;
    }

    protected override void OnCreated()
    {
        rigidbody = GetComponent<Rigidbody2D>()!;
        tail = GetComponent<TrailRenderer>()!;
        flight = new StepRoutine(Travel);
        GameObject.Scene.Routines.Reserve(1);
    }

    /// <summary>
    /// A dead bullet hears nothing more: a second hit box met in the same step would otherwise be
    /// hit too and the bullet returned to its pool twice.
    /// </summary>
    protected override void OnContactBegin(Collider2D other)
    {
        if (!isAlive)
        {
            return;
        }

        var layer = other.GameObject.Layer;
        if (layer == GameLayers.Wall.Value && other.GameObject.Tag == WallTag)
        {
            Die();
        }
        else if (layer == GameLayers.HitBox.Value)
        {
            Die();
            hitted = HitBox.OwnerOf(other);
            hitted?.GetHit(GetHitDamage(), owner);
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
        BulletPool.Instance.ReturnItem(this);
    }
}
