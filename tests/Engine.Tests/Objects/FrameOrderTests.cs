using System.Collections;
using Engine;
using Harness;

namespace Engine.Tests.Objects;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_starts_physics_ticks_routines_render_and_end_of_frame_in_that_order()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        world.Scene.AddPhysicsStage(new Stage(journal, "physics"));
        world.Scene.AddRenderStage(new Stage(journal, "render"));
        var host = world.CreateObject("host").AddComponent(new Recorder(journal));
        world.Load();
        host.StartRoutine(Waiting(journal, "routine", null));
        host.StartRoutine(Waiting(journal, "endOfFrame", WaitForEndOfFrame.Instance));

        world.Step();

        Assert.Equal(new[] { "start", "physics", "tick", "routine", "render", "endOfFrame" }, journal);
    }

    private static IEnumerator Waiting(List<string> journal, string label, object? wait)
    {
        yield return wait;
        journal.Add(label);
    }

    private sealed class Stage(List<string> journal, string label) : ISceneStage
    {
        public void Run(Scene scene, float deltaTime) => journal.Add(label);
    }

    private sealed class Recorder(List<string> journal) : Component
    {
        protected internal override void OnStarted() => journal.Add("start");

        protected internal override void Tick() => journal.Add("tick");
    }
}
