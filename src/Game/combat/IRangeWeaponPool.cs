/// <summary>The pool of one range weapon kind, as a holder sees it.</summary>
public interface IRangeWeaponPool
{
    int GetItemCount();

    RangeWeapon? Take();

    void Return(RangeWeapon item);
}
