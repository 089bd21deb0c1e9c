/// <summary>
/// Keeps the match camera on the player and eases its size to the tuning value. It also answers
/// whether a point lies in an enlarged view box, so spawners can place new bodies out of sight.
/// </summary>
public class FollowingCamera : Component
{
    private const int SizeSteps = 20;

    internal GameObject player = null!;
    internal Vector3 offset;
    internal bool follow_x = true;
    internal bool follow_y = true;
    internal bool follow_z;
    internal float lodDistance = 2.5f;

    private Transform? target;
    private float targetSize;
    private float step;
    private Camera cam = null!;
    private Rect camBound;
    private Rect lodBound;

    public static FollowingCamera Instance => SceneSingleton<FollowingCamera>.Current;

    /// <summary>The size to reach; each frame moves at most a twentieth of the distance it had when set.</summary>
    public float TargetSize
    {
        get => targetSize;
        set
        {
            targetSize = value;
            step = MathF.Abs(cam.OrthographicSize - value) / SizeSteps;
        }
    }

    /// <summary>True when the point lies in the view box scaled by <c>lodDistance</c>, edges included.</summary>
    public bool IsInsideOfLOD(Vector3 point)
    {
        Vector3 centre = Transform.Position;
        float aspect = (float)Device.ScreenWidth / Device.ScreenHeight;
        float viewHeight = cam.OrthographicSize;
        camBound = CentredBox(centre, aspect * viewHeight, viewHeight);
        lodBound = CentredBox(centre, camBound.Width * lodDistance, camBound.Height * lodDistance);
        return lodBound.X <= point.X && point.X <= lodBound.XMax && lodBound.Y <= point.Y && point.Y <= lodBound.YMax;
    }

    protected override void OnCreated()
    {
        if (!SceneSingleton<FollowingCamera>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        cam = GetComponent<Camera>()!;
    }

    protected override void OnStarted()
    {
        target = player.Transform;
        TargetSize = Values.Instance.InitialCameraSize;
    }

    protected override void Tick()
    {
        if (target == null || CameraShake.Instance.isShaking || PatrollingCamera.Instance.isPatrolling || !GameManager.Instance.isGameStarted)
        {
            return;
        }

        Vector3 wanted = target.Position + offset;
        Vector3 current = Transform.Position;
        if (wanted != current)
        {
            Transform.Position = new Vector3(
                follow_x ? wanted.X : current.X,
                follow_y ? wanted.Y : current.Y,
                follow_z ? wanted.Z : current.Z);
        }

        if (cam.OrthographicSize != targetSize)
        {
            cam.OrthographicSize = FloatMath.MoveTowards(cam.OrthographicSize, targetSize, step);
        }
    }

    private static Rect CentredBox(Vector3 centre, float width, float height) =>
        new(centre.X - (width / 2f), centre.Y - (height / 2f), width, height);
}
