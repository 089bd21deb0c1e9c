/*
 * Builds the fixture the animator tests share: the constructor sets up the world, the object and
 * its controller, while WithStates and Clip shorten the common case of one layer with timed
 * events.
 */
using Engine.Animation;
using Harness;

namespace Engine.Tests.Animation;

/// <summary>A world with one object holding a game component, an animator and an event recorder.</summary>
internal sealed class AnimatorRig
{
    public AnimatorRig(params AnimatorLayer[] layers)
    {
        World = TestWorld.Create();
        Object = World.CreateObject("Animated");
        // Added ahead of the Animator, an order that the event test for a tick before the animator
        // relies on.
        Hook = Object.AddComponent<TickHook>();
        Animator = Object.AddComponent<Animator>();
        Recorder = Object.AddComponent<EventRecorder>();
        Animator.Controller = new AnimatorController(
            "Test",
            layers,
            new Dictionary<string, bool> { ["isPlaying"] = true },
            new Dictionary<string, float> { ["speedMultiplier"] = 1f });
    }

    public TestWorld World { get; }

    public GameObject Object { get; }

    public TickHook Hook { get; }

    public Animator Animator { get; }

    public EventRecorder Recorder { get; }

    /// <summary>
    /// Idle goes first so that the layer starts there, silent, until a test calls Play.
    /// </summary>
    public static AnimatorRig WithStates(params AnimatorState[] states) =>
        new(new AnimatorLayer("Base", [new AnimatorState("Idle", 1f, loop: true), .. states]));

    public static AnimatorState Clip(string name, float length, bool loop, params (float Time, string Method)[] events)
    {
        var clipEvents = new AnimationClipEvent[events.Length];
        for (int i = 0; i < events.Length; i++)
        {
            clipEvents[i] = new AnimationClipEvent(events[i].Time, events[i].Method);
        }

        // Events keep the caller's order, unsorted. The multiplier defaults to 1, so speed changes
        // only when a test sets it.
        return new AnimatorState(name, length, loop, clipEvents, speedParameter: "speedMultiplier");
    }
}
