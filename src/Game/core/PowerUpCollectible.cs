/// <summary>A power-up on the map: a box placed at the match start or a bubble dropped by a fallen combatant.</summary>
public class PowerUpCollectible : Component, IAnimationEventReceiver
{
    private const string SpawnState = "Spawn";
    private const string BoxState = "Box";
    private const string SplashState = "Splash";

    internal SpriteRenderer spriteRenderer = null!;
    internal SpriteRenderer iconSpriteRenderer = null!;
    internal Sprite? boxVisual;
    internal PowerUpBubbleDataStore powerUpBubbleDataStore = new();
    internal Animator animator = null!;

    private Rigidbody2D rigidbody = null!;
    private PowerUpType powerUpType;
    private PowerUpCollectibleType powerUpCollectibleType;

    public Rigidbody2D Rigidbody => rigidbody;

    public PowerUpType PowerUpType => powerUpType;

    public PowerUpCollectibleType PowerUpCollectibleType => powerUpCollectibleType;

    public void Initialize(Vector3 position, PowerUpCollectibleType kind, PowerUpType type)
    {
        Transform.LocalPosition = position;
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

    /// <summary>A bubble splashes and returns when the splash ends; a box returns at once.</summary>
    public void Collect()
    {
        if (powerUpCollectibleType == PowerUpCollectibleType.Bubble)
        {
            animator.Play(SplashState);
            return;
        }

        PowerUpPool.Instance.ReturnItem(this);
    }

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "OnSplashAnimEnd":
                PowerUpPool.Instance.ReturnItem(this);
                break;
            case "OnCloseAnimator":
                animator.Enabled = false;
                break;
        }
    }

    protected override void OnCreated()
    {
        rigidbody = GetComponent<Rigidbody2D>()!;
    }
}
