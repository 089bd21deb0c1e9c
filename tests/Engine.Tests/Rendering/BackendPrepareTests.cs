/*
 * Records the calls a render backend receives and compares their order as one string of words.
 * CallLog draws nothing and only notes each call, so a missing, repeated or misplaced Prepare
 * shows up at once.
 */
using Engine.Rendering;
using Harness;

namespace Engine.Tests.Rendering;

/// <summary>A backend is asked once to make ready what the loaded scene will show, before the frames that show it.</summary>
public sealed class BackendPrepareTests
{
    /// <summary>
    /// The backend is set either before anything has loaded the scene explicitly or after Load.
    /// Both ways must give one prepare, ahead of the first of three draws.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_backend_is_prepared_once_for_the_loaded_scene_before_it_draws_a_frame(bool setAfterLoad)
    {
        var world = TestWorld.Create();
        var backend = new CallLog();
        if (setAfterLoad)
        {
            world.Load();
        }

        RenderScene.Of(world.Scene).Backend = backend;
        world.Step(3);

        Assert.Equal("prepare draw draw draw", string.Join(' ', backend.Calls));
    }

    /// <summary>
    /// The world has already run a frame before this backend is set, so preparing must be tied to
    /// the backend and not only to the loading of the scene.
    /// </summary>
    [Fact]
    public void A_new_backend_is_prepared_too()
    {
        var world = TestWorld.Create();
        world.Step();
        var backend = new CallLog();

        RenderScene.Of(world.Scene).Backend = backend;
        world.Step();

        Assert.Equal("prepare draw", string.Join(' ', backend.Calls));
    }

    private sealed class CallLog : IRenderBackend
    {
        public List<string> Calls { get; } = new();

        public void DrawFrame(RenderScene scene) => Calls.Add("draw");

        public void DrawCamera(RenderScene scene, Camera camera, RenderTexture target) => Calls.Add("camera");

        public void Prepare(RenderScene scene) => Calls.Add("prepare");
    }
}
