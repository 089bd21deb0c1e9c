/*
 * Writes its hooks to a list that several probes can share, which gives one combined order across
 * components. The created, activated and tick hooks write first and then invoke their callback, so
 * whatever a test does from inside a hook appears after that hook's own entry.
 */
using Engine;

namespace Engine.Tests.Objects;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal class Probe : Component
{
    /// <summary>
    /// By default each probe has a list of its own; order across probes shows only when they are
    /// given the same one.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public Action<Probe>? WhenCreated { get; set; }

    public Action<Probe>? WhenActivated { get; set; }

    public Action<Probe>? WhenTicked { get; set; }

    public string Label { get; set; } = "";

    protected internal override void OnCreated()
    {
        Journal.Add($"{Label}.created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnActivated()
    {
        Journal.Add($"{Label}.activated");
        WhenActivated?.Invoke(this);
    }

    protected internal override void OnStarted() => Journal.Add($"{Label}.started");

    protected internal override void Tick()
    {
        // The number is the current context's frame count, not a count of this probe's ticks.
        Journal.Add($"{Label}.tick{EngineContext.Current.Clock.FrameCount}");
        WhenTicked?.Invoke(this);
    }

    protected internal override void OnDeactivated() => Journal.Add($"{Label}.deactivated");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}.destroyed");

    protected internal override void OnAppPaused(bool paused) => Journal.Add($"{Label}.paused:{paused}");

    protected internal override void OnAppQuit() => Journal.Add($"{Label}.quit");
}

[ScriptOrder(-1000)]
internal sealed class EarlyProbe : Probe
{
}
