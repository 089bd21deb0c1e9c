/// <summary>
/// A flame thrower: while the attack is held the flame line shows along the facing, and each time the
/// cool-down ends every other combatant in a box swept over the range is burnt. Its cool-down is
/// measured in game time even while it lies in the inventory.
/// </summary>
public class Flame : RangeWeapon
{
    private const int Points = 5;
    private const float Muzzle = 2.45f;
    private const float StartWidth = 0.3f;
    private const float ScrollStep = 0.075f;
    private const string TextureProperty = "_MainTex";

    private static readonly Vector2 BurnBox = new(2f, 2f);
    private static readonly Vector3 Hidden = new(500f, 500f, 0f);

    internal LineRenderer lineRenderer = null!;
    internal string sortingLayerName = Renderer.DefaultSortingLayer;
    internal int sortingOrder;

    private readonly RaycastHit2D[] enemies = new RaycastHit2D[5];
    private Vector2 offset;

    public override void Attack()
    {
        if (Data.ammo <= 0)
        {
            FinishAttack();
            return;
        }

        Vector2 origin = Holder.position;
        Vector2 startPos = origin + (Holder.Direction * Muzzle);
        Vector2 endPos = origin + (Holder.Direction * Data.range);
        for (int i = 0; i < Points; i++)
        {
            lineRenderer.SetPosition(i, Vector2.LerpUnclamped(startPos, endPos, i / (Points - 1f)));
        }

        if (TrySpendShot())
        {
            HitAlongFacing(enemies, BurnBox, Data.damage);
        }
    }

    public override void FinishAttack() => HideFlame();

    /// <summary>The half-rate rule does not apply: the finish time stays as it was.</summary>
    public override void Equip()
    {
    }

    public void SetFlameWidth(float width)
    {
        lineRenderer.StartWidth = width;
        lineRenderer.EndWidth = width + 2f;
    }

    protected override void OnCreated()
    {
        lineRenderer.SortingLayerName = sortingLayerName;
        lineRenderer.SortingOrder = sortingOrder;
        lineRenderer.PositionCount = Points;
        lineRenderer.SetTextureOffset(TextureProperty, offset);
    }

    protected override void OnActivated()
    {
        HideFlame();
        SetFlameWidth(StartWidth);
        offset = Vector2.Zero;
    }

    protected override void Tick()
    {
        offset.X = (offset.X - ScrollStep) % 1f;
        lineRenderer.SetTextureOffset(TextureProperty, offset);
    }

    private void HideFlame()
    {
        for (int i = 0; i < Points; i++)
        {
            lineRenderer.SetPosition(i, Hidden);
        }
    }
}
