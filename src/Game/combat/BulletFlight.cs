/// <summary>
/// A bullet's travel routine: after one frame it measures the distance from the firing point every
/// frame until the range is spent. One instance per bullet, rewound at each shot, so firing
/// allocates nothing.
/// </summary>
internal sealed class BulletFlight : IEnumerator
{
    private readonly Bullet bullet;
    private Vector2 firingPosition;
    private bool started;

    public BulletFlight(Bullet bullet)
    {
        this.bullet = bullet;
    }

    public object? Current => null;

    public IEnumerator Begin(Vector2 position)
    {
        firingPosition = position;
        started = false;
        return this;
    }

    public bool MoveNext()
    {
        if (!started)
        {
            started = true;
            return true;
        }

        return bullet.Travel(firingPosition);
    }

    public void Reset() => started = false;
}
