/*
 * Checks the order in which one world step drives a scene. Stages, a component, two coroutines and
 * an input source share one string list, and each appends a word when the engine reaches it, so
 * the list shows the order of the phases. The recorder counts as an event system because it
 * overrides DispatchInput, which lets the last test see which of two gets the input. The remaining
 * test keeps the world's own input and reads a press back through the static Input.
 */
using System.Collections;
using Engine;
using Engine.Input;
using Harness;

namespace Engine.Tests.Objects;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_input_starts_physics_ticks_animation_routines_render_and_end_of_frame_in_that_order()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        world.Context.Input.Source = new JournalInput(journal);
        world.Scene.AddPhysicsStage(new Stage(journal, "physics"));
        world.Scene.AddRenderStage(new Stage(journal, "render"));
        var host = world.CreateObject("host").AddComponent(new Recorder(journal));
        world.Load();
        // Each routine writes only once its wait ends: a null wait ends in the routine phase of
        // this step, WaitForEndOfFrame after the render stage.
        host.StartRoutine(Waiting(journal, "routine", null));
        host.StartRoutine(Waiting(journal, "endOfFrame", WaitForEndOfFrame.Instance));

        world.Step();

        Assert.Equal(new[] { "input", "pointer events", "start", "physics", "tick", "animation", "routine", "render", "endOfFrame" }, journal);
    }

    [Fact]
    public void A_scene_without_an_event_system_still_reads_the_input_each_frame()
    {
        var world = TestWorld.Create();
        // Nothing added here overrides DispatchInput, so the touch can only come from the frame
        // reading its source.
        world.CreateObject("host");
        world.Load();
        world.Input.Press(new Vector2(5f, 5f));

        world.Step();

        Assert.Equal(1, Engine.Input.Input.TouchCount);
        Assert.Equal(new Vector2(5f, 5f), Engine.Input.Input.GetTouch(0).Position);
    }

    [Fact]
    public void Only_the_first_active_event_system_turns_input_into_events()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var first = world.CreateObject("first").AddComponent(new Recorder(journal));
        world.CreateObject("second").AddComponent(new Recorder(journal, "second"));
        world.Load();
        world.Step();
        // Switching the first recorder off between the steps hands the events to the second,
        // giving one entry per frame and not two.
        first.GameObject.SetActive(false);
        world.Step();

        Assert.Equal(new[] { "pointer events", "pointer events second" }, journal.FindAll(entry => entry.StartsWith("pointer", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An iterator body runs only as it is advanced, so the label is written when the engine
    /// resumes the routine, not when it is created.
    /// </summary>
    private static IEnumerator Waiting(List<string> journal, string label, object? wait)
    {
        yield return wait;
        journal.Add(label);
    }

    private sealed class Stage(List<string> journal, string label) : ISceneStage
    {
        public void Run(Scene scene, float deltaTime) => journal.Add(label);
    }

    private sealed class Recorder(List<string> journal, string? label = null) : Component
    {
        protected internal override void OnStarted() => Add("start");

        protected internal override void Tick() => Add("tick");

        internal override void DispatchInput(int frame) => Add("pointer events");

        internal override void Animate() => Add("animation");

        private void Add(string entry) => journal.Add(label == null ? entry : $"{entry} {label}");
    }

    private sealed class JournalInput(List<string> journal) : IInputSource
    {
        public int TouchCount => 0;

        public void BeginFrame() => journal.Add("input");

        /// <summary>
        /// TouchCount is 0, so no index is in range.
        /// </summary>
        public Touch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));

        public bool IsKeyHeld(Key key) => false;

        public bool WentDown(Key key) => false;

        public bool WentUp(Key key) => false;

        public string TypedText => string.Empty;
    }
}
