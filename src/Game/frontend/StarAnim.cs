/// <summary>One flying star of the collect stream: it arcs to the star counter and fades there.</summary>
public class StarAnim : Component
{
    /// <summary>
    /// Canvas pixels per world unit: the arc offset and the arrival distance are in world units, and
    /// the stars fly on the canvas, whose units are reference pixels.
    /// </summary>
    public const float CanvasUnit = 100f;

    private const float ArrivalDistance = 1.5f * CanvasUnit;
    private const string DieState = "CollectibleStarDie";

    internal static readonly AnimatorNeeds Animations = new(nameof(StarAnim)) { Layer = 0, States = [DieState] };

    public bool isAnimationActive;
    public bool isCompleted;
    public Animator StarAnimController = null!;
    public Image image = null!;
    public float r = 20f;
    public bool isAnimationPlaying;

    private Vector3 _endPos;

    public void SetPositions(Vector3 startPos, Vector3 endPos)
    {
        Transform.Position = startPos;
        _endPos = endPos;
        float sign = Rng.Range(0, 2) == 1 ? -1f : 1f;
        r = sign * Rng.Range(20f, 80f);
        isAnimationActive = true;
    }

    public void StopStarAnim()
    {
        GameObject.SetActive(false);
        isAnimationActive = false;
        isCompleted = false;
        Transform.Position = Vector3.Zero;
    }

    protected override void Tick()
    {
        if (!isAnimationActive)
        {
            return;
        }

        var position = Transform.Position;
        var centre = (position + _endPos) * 0.5f;
        centre.Y -= r * CanvasUnit;
        Transform.Position = centre + Vector3.Slerp(position - centre, _endPos - centre, Clock.DeltaTime * 4f);
        if (GameMath.DistanceCalculate(Transform.Position, _endPos) < ArrivalDistance && !isAnimationPlaying)
        {
            StartRoutine(Arrive());
        }
    }

    protected override void OnDeactivated()
    {
        Transform.LocalScale = Vector3.One;
        image.Color = Color.White;
        isAnimationPlaying = false;
    }

    private IEnumerator Arrive()
    {
        isAnimationPlaying = true;
        StarAnimController.Play(DieState, 0, 0f);
        yield return null;
        yield return new WaitForSeconds(StarAnimController.GetCurrentStateLength(0));
        GameObject.SetActive(false);
        isCompleted = true;
        isAnimationActive = false;
    }
}
