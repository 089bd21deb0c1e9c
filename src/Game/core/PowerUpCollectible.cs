/// <summary>A power-up on the map: a box placed at the match start or a bubble dropped by a fallen combatant.</summary>
public class PowerUpCollectible : Component, IAnimationEventReceiver
{
    private const string SpawnState = "Spawn";
    private const string BoxState = "Box";
    private const string SplashState = "Splash";
    private const string SplashEndEvent = "OnSplashAnimEnd";
    private const string CloseEvent = "OnCloseAnimator";

    /// <summary>
    /// A splashed bubble returns to the pool only at the splash's end event. The close event after a spawn or
    /// a box only rests the animator, which holds the clip's last frame without it, so a file may drop it.
    /// </summary>
    internal static readonly AnimatorNeeds Animations = new(nameof(PowerUpCollectible))
    {
        States = [SpawnState, BoxState, SplashState],
        Events = [(SplashState, SplashEndEvent)],
    };

    internal SpriteRenderer spriteRenderer = null!;
    internal SpriteRenderer iconSpriteRenderer = null!;
    internal Sprite? boxVisual;
    internal PowerUpBubbleDataStore powerUpBubbleDataStore = new();
    internal Animator animator = null!;

    private Rigidbody2D rigidbody = null!;
    private PowerUpType powerUpType;
    private PowerUpCollectibleType powerUpCollectibleType;
    private bool splashing;

    public Rigidbody2D Rigidbody => rigidbody;

    public PowerUpType PowerUpType => powerUpType;

    public PowerUpCollectibleType PowerUpCollectibleType => powerUpCollectibleType;

    /// <summary>On the map and not yet taken: a taken bubble splashes on but gives nothing more.</summary>
    public bool CanBeTaken => rigidbody.Simulated;

    public void Initialize(Vector3 position, PowerUpCollectibleType kind, PowerUpType type)
    {
        Transform.LocalPosition = position;
        splashing = false;
        rigidbody.Simulated = true;
        powerUpType = type;
        powerUpCollectibleType = kind;
        if (kind == PowerUpCollectibleType.Bubble)
        {
            iconSpriteRenderer.Sprite = powerUpBubbleDataStore.GetVisual(type);
            animator.Play(SpawnState);
            return;
        }

        spriteRenderer.Sprite = boxVisual;
        animator.Play(BoxState);
    }

    /// <summary>
    /// A bubble splashes and returns when the splash ends; a box returns at once. Either way it leaves
    /// the physics at once, so no one else meets it and takes it again.
    /// </summary>
    public void Collect()
    {
        rigidbody.Simulated = false;
        if (powerUpCollectibleType == PowerUpCollectibleType.Bubble)
        {
            splashing = true;
            animator.Play(SplashState);
            return;
        }

        PowerUpPool.Instance.ReturnItem(this);
    }

    /// <summary>Back in the pool: out of the physics, and a splash still running returns nothing when it ends.</summary>
    internal void Park()
    {
        splashing = false;
        rigidbody.Simulated = false;
    }

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case SplashEndEvent:
                if (splashing)
                {
                    splashing = false;
                    PowerUpPool.Instance.ReturnItem(this);
                }

                break;
            case CloseEvent:
                animator.Enabled = false;
                break;
        }
    }

    protected override void OnCreated()
    {
        rigidbody = GetComponent<Rigidbody2D>()!;
        rigidbody.Simulated = false;
    }
}
