/// <summary>One blood splash: flies from the hit point for a moment, then goes back to its pool.</summary>
public class Blood : Component
{
    internal Vector2 initialPos = new(1000f, 1000f);
    internal float speed = 10f;
    internal float lifeTime = 0.25f;

    private bool isMovementActive;
    private float beginTime;
    private Vector3 _direction;

    internal SpriteRenderer Renderer { get; private set; } = null!;

    /// <summary>Starts the flight unless the splash is already flying.</summary>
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

    protected override void OnCreated()
    {
        Renderer = GetComponent<SpriteRenderer>()!;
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

        isMovementActive = false;
        Transform.LocalPosition = new Vector3(initialPos.X, initialPos.Y, 0f);
        BloodPool.Instance.DeactivateBlood(this);
        beginTime = 0f;
    }
}
