/// <summary>
/// Fires a rocket that flies until it is the record's range away from the holder, then bursts into
/// eight bullets in every direction, each with an eighth of the damage and no fall-off.
/// </summary>
public class Bazooka : RangeWeapon
{
    private const float Muzzle = 2f;
    private const int Shards = 8;
    private const float ShardSpeed = 30f;
    private const int NoFallOff = 100;

    internal SpriteRenderer rocket = null!;
    internal Rigidbody2D rigidbody = null!;

    private readonly StepRoutine flight;
    private bool sended;

    public Bazooka()
    {
        flight = new StepRoutine(Fly);
    }

    /// <summary>The speed of the burst's bullets, which the physics must not let skip a hit box.</summary>
    public static float BurstSpeed => ShardSpeed;

    public bool RocketInFlight => sended;

    public override void Attack()
    {
        if (sended || !TrySpendShot())
        {
            return;
        }

        sended = true;
        rocket.Enabled = true;
        rigidbody.Position = SpawnPoint(Muzzle);
        rigidbody.Velocity = Holder.Direction * Speed;
        StartRoutine(flight.Begin());
    }

    public override void FinishAttack()
    {
    }

    /// <summary>
    /// A bazooka put away mid-flight lost its flight with its routine; taken up again it starts with
    /// no rocket out, so it can fire.
    /// </summary>
    protected override void OnActivated()
    {
        sended = false;
        rocket.Enabled = false;
        rigidbody.Velocity = Vector2.Zero;
    }

    /// <summary>A frame at a time until the rocket is past the range; then it bursts.</summary>
    private bool Fly(int step, out object? wait)
    {
        wait = null;
        if (Data.range - GameMath.DistanceCalculate(Holder.position, rigidbody.Position) > 0f)
        {
            return true;
        }

        Vector2 burst = rigidbody.Position;
        int damage = Data.damage / Shards;
        for (int i = 0; i < Shards; i++)
        {
            FireBullet(burst, i * 45f, ShardSpeed, damage, NoFallOff);
        }

        rocket.Enabled = false;
        sended = false;
        return false;
    }
}
