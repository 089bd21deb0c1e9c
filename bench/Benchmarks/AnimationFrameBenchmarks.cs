/*
 * Times one scene step with 200 objects that each carry a mover, an event counter, a trail and an
 * animator. Setup builds them around one shared controller and steps them before timing starts.
 * Frame then advances that same world, so state carries over from call to call.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Harness;

namespace Benchmarks;

/// <summary>
/// Frames of a scene of animated, trailing objects: looping clips with events and scale keys,
/// trails recording every frame. The allocation column should read zero.
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBenchmarks
{
    private const int Objects = 200;

    private TestWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = TestWorld.Create(seed: 7);
        var state = new AnimatorState(
            "Spin",
            0.25f,
            loop: true,
            events: [new AnimationClipEvent(0f, "LoopStart"), new AnimationClipEvent(0.125f, "Half")],
            scaleKeys: [new ScaleKey(0f, Vector3.One), new ScaleKey(0.25f, new Vector3(2f, 2f, 1f))]);
        var controller = new AnimatorController("Bench", [new AnimatorLayer("Base", [state])]);
        for (int i = 0; i < Objects; i++)
        {
            var thing = world.CreateObject($"Thing {i}");
            thing.AddComponent<Drifter>();
            thing.AddComponent<EventCounter>();
            thing.AddComponent<TrailRenderer>().MinVertexDistance = 0f;
            var animator = thing.AddComponent<Animator>();
            animator.Controller = controller;
            // Spreads the starting offsets over the looping clip so the objects are not in step
            // with each other. The cast keeps the division fractional: object 50 gets 0.25 and
            // object 199 gets 0.995, where integer division would give 0 for all.
            animator.Play("Spin", 0, i / (float)Objects);
        }

        world.Step(300);
    }

    [Benchmark]
    public void Frame() => world.Step();

    private sealed class Drifter : Component
    {
        /// <summary>
        /// Moves a fixed distance per tick, so the trail has a new position to record in each
        /// frame.
        /// </summary>
        protected override void Tick() => Transform.Position += new Vector3(0.01f, 0f, 0f);
    }

    private sealed class EventCounter : Component, IAnimationEventReceiver
    {
        public int Heard { get; private set; }

        public void OnAnimationEvent(string name) => Heard++;
    }
}
