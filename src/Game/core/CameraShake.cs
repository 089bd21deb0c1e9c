using System.Diagnostics.CodeAnalysis;

/// <summary>Shakes the camera briefly around its target when the player is pushed back.</summary>
[SuppressMessage("Naming", "CA1708", Justification = "The editor's shake time and the shake routine keep the game's own names.")]
public class CameraShake : Component
{
    internal float shake = 0.1f;
    internal float shakeAmount = 0.15f;
    internal float decreaseFactor = 1f;
    internal Transform Target = null!;

    /// <summary>A shake is running; the following camera holds still meanwhile.</summary>
    public bool isShaking;

    public static CameraShake Instance => SceneSingleton<CameraShake>.Current;

    private readonly StepRoutine shaking;

    public CameraShake()
    {
        shaking = new StepRoutine(StepShake);
    }

    /// <summary>
    /// One shake, a frame per step. Each shake leaves a second on the clock for the next, so only
    /// the first shake of a run lasts the editor's time. Start it only while no shake runs.
    /// </summary>
    public IEnumerator Shake() => shaking.Begin();

    private bool StepShake(int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            isShaking = true;
        }

        if (shake > 0f)
        {
            Vector3 centre = Target.Position;
            Vector3 offset = Rng.InsideUnitSphere;
            Transform.LocalPosition = new Vector3(centre.X + (offset.X * shakeAmount), centre.Y + (offset.Y * shakeAmount), -10f);
            shake -= Clock.DeltaTime * decreaseFactor;
            return true;
        }

        isShaking = false;
        shake = 1f;
        return false;
    }

    protected override void OnCreated()
    {
        SceneSingleton<CameraShake>.Replace(this);
    }
}
