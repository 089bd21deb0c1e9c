/// <summary>The bazooka weapon objects; the one pool that grows, by one object whenever it runs empty.</summary>
public class BazookaPool : RangeWeaponPool<Bazooka>
{
    private const int WarmCount = 20;

    static BazookaPool()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static BazookaPool Instance { get; private set; } = null!;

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
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        WarmParked(WarmCount);
    }
}
