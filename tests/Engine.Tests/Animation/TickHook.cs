namespace Engine.Tests.Animation;

/// <summary>Runs test code in the tick phase, and hosts a test's routines.</summary>
internal sealed class TickHook : Component
{
    public Action? OnTick { get; set; }

    protected internal override void Tick() => OnTick?.Invoke();
}
