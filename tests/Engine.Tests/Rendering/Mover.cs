namespace Engine.Tests.Rendering;

/// <summary>Moves its object one step along x every tick.</summary>
internal sealed class Mover : Component
{
    public float Step { get; set; } = 1f;

    protected internal override void Tick() => Transform.Position += new Vector3(Step, 0f, 0f);
}
