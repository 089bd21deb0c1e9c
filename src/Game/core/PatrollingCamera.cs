/// <summary>A spectator mode that roams the living area while its patrol flag is set.</summary>
public class PatrollingCamera : Component
{
    private const float Speed = 5f;
    private const float RoamingAreaSize = 50f;
    private const float FinalAreaSize = 10f;

    /// <summary>
    /// Setting this ends a patrol at its next tick. Nothing in this class clears it, so while it
    /// stays true a restarted patrol lasts a single tick.
    /// </summary>
    internal bool interrupt;

    /// <summary>The camera is patrolling; every match start switches it off.</summary>
    public bool isPatrolling;

    private Vector3 targetPos;
    private Vector3 finalPos = new(0f, 0f, -10f);

    public static PatrollingCamera Instance => SceneSingleton<PatrollingCamera>.Current;

    public void StartCamPatrol() => isPatrolling = true;

    public void StopCamPatrol() => isPatrolling = false;

    protected override void OnCreated()
    {
        SceneSingleton<PatrollingCamera>.Replace(this);
    }

    protected override void Tick()
    {
        if (!isPatrolling)
        {
            return;
        }

        var game = GameManager.Instance;
        float livingArea = game.CurrentLivingAreaSize;
        Transform.LocalPosition = Vector3.MoveTowards(Transform.LocalPosition, targetPos, Speed * Clock.DeltaTime);
        Vector3 position = Transform.Position;
        // A new target is due on nearing the old one, on leaving the living area, or on every tick
        // while no players remain.
        bool needsTarget = GameMath.DistanceCalculate(position, targetPos) < 1f
            || GameMath.DistanceCalculate(Vector3.Zero, position) >= livingArea
            || game.PlayerCount == 0;
        // Both branches split at 50: at 50.1 the camera still roams to random points, while at
        // exactly 50 it heads for the centre whatever needsTarget says.
        if (needsTarget && livingArea > RoamingAreaSize)
        {
            Vector2 point = Rng.InsideUnitCircle * livingArea;
            targetPos = new Vector3(point.X, point.Y, -10f);
        }
        else if (livingArea <= RoamingAreaSize)
        {
            targetPos = finalPos;
        }

        // MoveTowards stops on its target instead of overshooting, so the final position can be
        // met exactly.
        if ((livingArea <= FinalAreaSize && Transform.Position == finalPos) || interrupt)
        {
            isPatrolling = false;
        }
    }
}
