/// <summary>
/// A laser that charges while the attack is held, spending ammunition to widen its beam, and fires
/// on release: every other combatant in a box as wide as the beam, swept over the range, is hit in
/// proportion to the width.
/// </summary>
public class ChargeableLaser : RangeWeapon
{
    private const float Muzzle = 2f;
    private const float ChargedTip = 3f;
    private const float MinWidth = 1f;
    private const float MaxWidth = 4f;
    private const float ChargeStep = 0.05f;
    private const float ScrollStep = 0.25f;
    private const string TextureProperty = "_MainTex";

    private static readonly Vector3 Hidden = new(500f, 500f, 0f);
    private static readonly WaitForSeconds BeamHold = new(0.2f);

    internal LineRenderer lineRenderer = null!;

    private readonly RaycastHit2D[] enemies = new RaycastHit2D[5];
    private Vector2 offset;
    private float width;
    private float coolDown;
    private readonly List<StepRoutine> beamHolds = new(2);
    private readonly List<RoutineHandle> beamHoldRuns = new(2);
    private bool charged;

    public ChargeableLaser()
    {
        beamHolds.Add(new StepRoutine(HoldBeam));
        beamHoldRuns.Add(default);
    }

    public float Width => width;

    public bool Charged => charged;

    /// <summary>One frame of charging while held, once the last release has cooled down.</summary>
    public override void Attack()
    {
        if (Clock.Time < coolDown)
        {
            return;
        }

        if (width <= MaxWidth && Data.ammo > 0)
        {
            Data.ammo--;
            width += ChargeStep;
            SetBeamWidth(width);
            charged = true;
        }

        if (charged)
        {
            DrawBeam(ChargedTip);
        }
    }

    /// <summary>The release: the beam shoots out over the range and hits along it.</summary>
    public override void FinishAttack()
    {
        if (!charged)
        {
            return;
        }

        DrawBeam(Data.range);
        StartBeamHold();
        HitAlongFacing(enemies, new Vector2(width, width), (int)(Data.damage * width));
        coolDown = Clock.Time + Data.coolDown;
    }

    protected override void OnCreated()
    {
        lineRenderer.PositionCount = 2;
        lineRenderer.SetTextureOffset(TextureProperty, offset);
    }

    protected override void OnActivated()
    {
        width = MinWidth;
        HideBeam();
        offset = Vector2.Zero;
    }

    protected override void Tick()
    {
        offset.X = (offset.X - ScrollStep) % 1f;
        lineRenderer.SetTextureOffset(TextureProperty, offset);
    }

    /// <summary>
    /// Every release holds its beam on its own, so after a second release inside a hold the first
    /// hold's end already hides the beam; a hold that has ended is used again.
    /// </summary>
    private void StartBeamHold()
    {
        for (int i = 0; i < beamHolds.Count; i++)
        {
            if (!beamHoldRuns[i].IsRunning)
            {
                beamHoldRuns[i] = StartRoutine(beamHolds[i].Begin());
                return;
            }
        }

        var hold = new StepRoutine(HoldBeam);
        beamHolds.Add(hold);
        beamHoldRuns.Add(StartRoutine(hold.Begin()));
    }

    private bool HoldBeam(int step, out object? wait)
    {
        if (step == 0)
        {
            wait = BeamHold;
            return true;
        }

        wait = null;
        width = MinWidth;
        HideBeam();
        charged = false;
        return false;
    }

    private void DrawBeam(float tip)
    {
        lineRenderer.SetPosition(0, Holder.position + (Holder.Direction * Muzzle));
        lineRenderer.SetPosition(1, Holder.position + (Holder.Direction * tip));
    }

    private void SetBeamWidth(float value)
    {
        lineRenderer.StartWidth = value;
        lineRenderer.EndWidth = value;
    }

    private void HideBeam()
    {
        lineRenderer.SetPosition(0, Hidden);
        lineRenderer.SetPosition(1, Hidden);
    }
}
