namespace Engine.Tests.Rendering;

/// <summary>Somewhere to start a test's routines, and to run code in the tick phase.</summary>
internal sealed class RoutineHost : Component
{
    public Action? OnTick { get; set; }

    protected internal override void Tick() => OnTick?.Invoke();
}
