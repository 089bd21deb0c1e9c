/// <summary>Every bullet of the match, parked at (2000, 2000) until fired; a full pool fires nothing more.</summary>
public class BulletPool : Pool<Bullet>
{
    static BulletPool()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static BulletPool Instance { get; private set; } = null!;

    public override void ReturnItem(Bullet item)
    {
        if (RefuseSecondReturn(item))
        {
            return;
        }

        item.Rigidbody.Position = initialPosition;
        Enqueue(item);
    }

    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        SetInitialPosition(new Vector2(2000f, 2000f));
        Warm(Values.Instance.BulletCount);
    }
}
