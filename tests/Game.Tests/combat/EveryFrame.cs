namespace Game.Tests.Combat;

/// <summary>Runs an action in its own per-frame step, the way a control's handler runs inside the frame.</summary>
internal sealed class EveryFrame : Component
{
    public Action? Action { get; set; }

    protected override void Tick() => Action?.Invoke();
}
