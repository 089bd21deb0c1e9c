/*
 * Plays one match with the scene's own backend and again with the Skia backend put in its place,
 * then requires equal results, so drawing must not change anything the play depends on.
 */
using Engine.Rendering.Skia;

namespace Game.Tests.Rendering;

public class DrawnMatchTests
{
    [Fact]
    public void A_match_drawn_every_frame_plays_exactly_as_a_headless_one()
    {
        var headless = Play(draw: false);
        var drawn = Play(draw: true);

        Assert.Equal(headless, drawn);
    }

    private static MatchResult Play(bool draw)
    {
        var world = TestWorld.Create(7);
        // A small phone keeps the drawing quick; both runs play on the same screen.
        world.Device.ScreenWidth = 270;
        world.Device.ScreenHeight = 480;
        var scene = world.BuildGameScene(TestContent.Shipped);
        using var backend = new SkiaRenderBackend(world.Log);
        if (draw)
        {
            RenderScene.Of(world.Scene).Backend = backend;
        }

        // The same 300 goes to both runs, leaving the backend as their only difference.
        return new MatchRunner(world.Scene, scene, world.Input).PlayMatch(300);
    }
}
