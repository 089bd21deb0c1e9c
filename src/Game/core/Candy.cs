/// <summary>One Halloween candy: flies out of a hit carrier, then lies on the map until collected.</summary>
public class Candy : Component
{
    internal float speed = 7f;
    internal float lifeTime = 0.6f;

    private bool isMovementActive;
    private float beginTime;
    private Vector3 _direction;

    internal bool IsFlying => isMovementActive;

    /// <summary>Starts the flight unless the candy is already flying.</summary>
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

        // It stays where it landed; clearing the flag lets it fly again when spread next time.
        isMovementActive = false;
    }
}
