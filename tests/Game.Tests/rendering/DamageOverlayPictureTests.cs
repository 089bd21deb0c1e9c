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
        var (hud, before) = DrawnBeforeAHardHit(backend, 540, 960);

        var image = hud.Tree.Image("DamageScreen");
        Assert.Equal((1f, 1f, 1f), (image.Color.R, image.Color.G, image.Color.B));
        var screen = RenderScene.Of(hud.World.Scene).BackBuffer;
        Assert.Equal(before[(480 * 540) + 270], screen.GetPixel(270, 480));
        var edge = screen.GetPixel(4, 480);
        var edgeBefore = before[(480 * 540) + 4];
        Assert.True(edge.R - edge.G > edgeBefore.R - edgeBefore.G + 60, $"the edge {edge} is not reddened from {edgeBefore}");
    }

    [Fact]
    public void The_vignette_fades_from_the_edges_to_the_middle_in_one_smooth_gradient()
    {
        using var backend = new SkiaRenderBackend(new Logger());
        var (hud, before) = DrawnBeforeAHardHit(backend, 1063, 1890);

        // Across a row clear of widgets, from the edge to the middle, the overlay's strength over the
        // ground (read from how far red moved towards the vignette's own) only weakens, a few
        // levels a pixel, where nested bands step by dozens.
        var screen = RenderScene.Of(hud.World.Scene).BackBuffer;
        int row = 756;
        int strength = Strength(screen.GetPixel(0, row), before[row * 1063]);
        for (int x = 1; x < 531; x++)
        {
            int next = Strength(screen.GetPixel(x, row), before[(row * 1063) + x]);
            Assert.True(Math.Abs(strength - next) <= 6, $"the overlay steps from {strength} to {next} at ({x}, {row})");
            strength = Math.Min(strength, next);
        }

        Assert.InRange(strength, 0, 3);
    }

    [Fact]
    public void A_vignette_fading_every_frame_is_drawn_with_no_allocation()
    {
        using var backend = new SkiaRenderBackend(new Logger());
        var (hud, _) = DrawnBeforeAHardHit(backend, 1063, 1890);
        var render = RenderScene.Of(hud.World.Scene);
        var overlay = DamageScreen.Instance.DamagedImage;
        for (int frame = 0; frame < 4; frame++)
        {
            overlay.Color = new Color(1f, 1f, 1f, 0.8f - (frame * 0.02f));
            backend.DrawFrame(render);
        }

        float alpha = 0.7f;
        long allocated = Allocations.Over(() =>
        {
            for (int frame = 0; frame < 24; frame++)
            {
                alpha -= 0.02f;
                overlay.Color = new Color(1f, 1f, 1f, alpha);
                backend.DrawFrame(render);
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>The match screen drawn at a size, then drawn again after a hard hit; with the pixels it showed before.</summary>
    private static (HudWorld Hud, Color32[] Before) DrawnBeforeAHardHit(SkiaRenderBackend backend, int width, int height)
    {
        var hud = HudWorld.Create(screen: (width, height), backend: backend);
        hud.Step();
        var before = RenderScene.Of(hud.World.Scene).BackBuffer.Pixels.ToArray();

        DamageScreen.Instance.IncreaseDamage(400);
        hud.Step();
        return (hud, before);
    }

    /// <summary>How far, in levels of 255, a pixel's red moved from the ground's towards the vignette's.</summary>
    private static int Strength(Color32 now, Color32 was) => 255 * (now.R - was.R) / (200 - was.R);
}
