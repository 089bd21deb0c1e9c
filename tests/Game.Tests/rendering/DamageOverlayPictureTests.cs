using Engine.Rendering.Skia;
using Game.Tests.Frontend;

namespace Game.Tests.Rendering;

/// <summary>The damage overlay drawn for real: a white-tinted vignette, red at the edges and clear where the player stands.</summary>
public sealed class DamageOverlayPictureTests
{
    [Fact]
    public void A_hard_hit_reddens_the_edges_and_leaves_the_middle_of_the_screen_as_it_was()
    {
        using var backend = new SkiaRenderBackend(new Logger());
        var hud = HudWorld.Create(screen: (540, 960), backend: backend);
        var render = RenderScene.Of(hud.World.Scene);
        hud.Step();
        var before = render.BackBuffer.Pixels.ToArray();

        DamageScreen.Instance.IncreaseDamage(400);
        hud.Step();

        var image = hud.Tree.Image("DamageScreen");
        Assert.Equal((1f, 1f, 1f), (image.Color.R, image.Color.G, image.Color.B));
        var screen = render.BackBuffer;
        Assert.Equal(before[(480 * 540) + 270], screen.GetPixel(270, 480));
        var edge = screen.GetPixel(4, 480);
        var edgeBefore = before[(480 * 540) + 4];
        Assert.True(edge.R - edge.G > edgeBefore.R - edgeBefore.G + 60, $"the edge {edge} is not reddened from {edgeBefore}");
    }
}
