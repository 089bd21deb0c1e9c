/// <summary>
/// A pool of weapon objects of one kind, parked inactive at (1000, 1000) and active exactly while
/// a holder uses them.
/// </summary>
public abstract class RangeWeaponPool<T> : Pool<T>, IRangeWeaponPool
    where T : RangeWeapon
{
    public override T? GetItem()
    {
        var item = base.GetItem();
        item?.GameObject.SetActive(true);
        return item;
    }

    public override void ReturnItem(T item)
    {
        if (RefuseSecondReturn(item))
        {
            return;
        }

        item.GameObject.SetActive(false);
        item.Transform.Position = initialPosition;
        Enqueue(item);
    }

    RangeWeapon? IRangeWeaponPool.Take() => GetItem();

    void IRangeWeaponPool.Return(RangeWeapon item) => ReturnItem((T)item);

    /// <summary>Creates every object at once; each runs its creation step, then waits inactive.</summary>
    protected void WarmParked(int count)
    {
        SetInitialPosition(new Vector2(1000f, 1000f));
        Warm(count);
        for (int i = 0; i < count; i++)
        {
            var item = base.GetItem()!;
            item.SetPool(this);
            item.GameObject.SetActive(false);
            Enqueue(item);
        }
    }

    /// <summary>One more object beyond the warm-up, waiting inactive like the others.</summary>
    protected void AddParked()
    {
        var item = CreateItem();
        item.SetPool(this);
        item.GameObject.SetActive(false);
        Enqueue(item);
    }
}
