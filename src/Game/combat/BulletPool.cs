/// <summary>Every bullet of the match, parked at (2000, 2000) until fired; a full pool fires nothing more.</summary>
public class BulletPool : Pool<Bullet>
{

    public static BulletPool Instance => SceneSingleton<BulletPool>.Current;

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
        if (!SceneSingleton<BulletPool>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        SetInitialPosition(new Vector2(2000f, 2000f));
        Warm(Values.Instance.BulletCount);
    }
}
