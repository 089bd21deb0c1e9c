/// <summary>The bazooka weapon objects; the one pool that grows, by one object whenever it runs empty.</summary>
public class BazookaPool : RangeWeaponPool<Bazooka>
{
    private const int WarmCount = 20;

    public static BazookaPool Instance => SceneSingleton<BazookaPool>.Current;

    public override Bazooka? GetItem()
    {
        if (GetItemCount() == 0)
        {
            AddParked();
        }

        return base.GetItem();
    }

    protected override void OnCreated()
    {
        if (!SceneSingleton<BazookaPool>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        WarmParked(WarmCount);
    }
}
