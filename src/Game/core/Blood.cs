/// <summary>One blood splash: flies from the hit point for a moment, then goes back to its pool.</summary>
public class Blood : FlyingEffect
{
    internal Vector2 initialPos = new(1000f, 1000f);

    public Blood()
        : base(speed: 10f, lifeTime: 0.25f)
    {
    }

    internal SpriteRenderer Renderer { get; private set; } = null!;

    protected override void OnCreated()
    {
        Renderer = GetComponent<SpriteRenderer>()!;
    }

    protected override void Landed()
    {
        Transform.LocalPosition = new Vector3(initialPos.X, initialPos.Y, 0f);
        BloodPool.Instance.DeactivateBlood(this);
    }
}
