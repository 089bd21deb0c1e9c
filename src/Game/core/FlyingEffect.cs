/// <summary>
/// A pooled effect that flies from a point in a straight line at its speed for its life time, then
/// lands (<see cref="Landed"/>). Blood splashes and candies fly this way.
/// </summary>
public abstract class FlyingEffect : Component
{
    internal float speed;
    internal float lifeTime;

    private bool isMovementActive;
    private float beginTime;
    private Vector3 _direction;

    protected FlyingEffect(float speed, float lifeTime)
    {
        this.speed = speed;
        this.lifeTime = lifeTime;
    }

    internal bool IsFlying => isMovementActive;

    /// <summary>Starts the flight unless one is already under way.</summary>
    public void Fly(Vector3 from, Vector3 direction)
    {
        if (isMovementActive)
        {
            return;
        }

        isMovementActive = true;
        Transform.LocalPosition = new Vector3(from.X, from.Y, 0f);
        _direction = direction;
        beginTime = Clock.Time;
    }

    /// <summary>The frame the life time is over; clearing the flag first lets the effect fly again.</summary>
    protected abstract void Landed();

    protected override void Tick()
    {
        if (!isMovementActive)
        {
            return;
        }

        if (Clock.Time - beginTime < lifeTime)
        {
            Transform.LocalPosition += _direction * (speed * Clock.DeltaTime);
            return;
        }

        isMovementActive = false;
        Landed();
    }
}
