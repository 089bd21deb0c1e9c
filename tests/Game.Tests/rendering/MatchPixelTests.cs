/*
 * Draws a running match and checks pixel colours at chosen spots. The constructor plays 90
 * advances without the Skia backend, then gives the player a known skin and body colour. Most
 * tests then attach the backend for a single advance through DrawOneFrame and read the back
 * buffer, while the closing-area test renders through its own camera into a texture, and the band
 * test draws the scene with two separate backends and compares the results.
 */
using Engine.Rendering.Skia;

namespace Game.Tests.Rendering;

/// <summary>A classic match drawn through the SkiaSharp backend, checked where a player would look.</summary>
public sealed class MatchPixelTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Create(3);
    private readonly SkiaRenderBackend backend;
    private readonly MatchRunner runner;
    private readonly RenderScene render;
    private readonly GameScene scene;

    public MatchPixelTests()
    {
        scene = world.BuildGameScene(TestContent.Shipped);
        runner = new MatchRunner(world.Scene, scene, world.Input);
        backend = new SkiaRenderBackend(world.Log);
        render = RenderScene.Of(world.Scene);
        runner.Begin();
        for (int i = 0; i < 90; i++)
        {
            runner.Advance();
        }

        var player = GameManager.Instance.playerCharacter;
        player.SetSkin(new SkinSprites
        {
            skin = TestContent.Shipped.Sprites.Require("character-body", "test", "skin"),
            hands = TestContent.Shipped.Sprites.Require("character-hands", "test", "hands"),
        });
        // These fractions times 255 give 51, 102 and 229.5, which is the (51, 102, 230) expected
        // at the centre of the screen.
        player.CharacterParts[4].Color = new Color(0.2f, 0.4f, 0.9f, 1f);
    }

    public void Dispose()
    {
        runner.Stop();
        backend.Dispose();
    }

    [Fact]
    public void The_player_wears_its_body_colour_at_the_centre_of_the_screen()
    {
        DrawOneFrame();

        // Relies on the camera keeping the player in the middle of the screen; an offset view
        // would sample the ground instead.
        var centre = render.BackBuffer.GetPixel(world.Device.ScreenWidth / 2, world.Device.ScreenHeight / 2);
        AssertNear(new Color32(51, 102, 230, 255), centre, 30);
    }

    [Fact]
    public void The_attack_button_shows_its_red_inside_its_rectangle()
    {
        DrawOneFrame();

        var rect = scene.PrimaryButton.buttonImage.RectTransform.ScreenRect;
        // Inside the round button, clear of its icon and the crosshair.
        var pixel = render.BackBuffer.GetPixel((int)(rect.X + (rect.Width * 0.22f)), (int)(rect.Y + (rect.Height * 0.3f)));
        Assert.True(pixel.R > pixel.G + 60 && pixel.R > pixel.B + 60, $"Expected the attack button's red, got {pixel}");
    }

    [Fact]
    public void A_name_over_a_combatant_lights_pixels_where_it_is_drawn()
    {
        var player = GameManager.Instance.playerCharacter;
        player.nameText.Text = "PLAYER";
        player.nameText.Color = new Color(1f, 1f, 0f, 1f);

        DrawOneFrame();

        // The name's world position is turned into screen pixels, and a window of 300 by 60 around
        // it is searched.
        var at = Camera.Main!.WorldToScreenPoint(player.nameText.Transform.Position);
        int yellow = 0;
        for (int y = (int)at.Y - 30; y < (int)at.Y + 30; y++)
        {
            for (int x = (int)at.X - 150; x < (int)at.X + 150; x++)
            {
                var pixel = render.BackBuffer.GetPixel(x, y);
                yellow += pixel.R > 200 && pixel.G > 200 && pixel.B < 80 ? 1 : 0;
            }
        }

        // The window holds 18000 pixels. The lower bound shows that letters were drawn, and the
        // upper bound, half the window, rejects a solid yellow patch.
        Assert.InRange(yellow, 100, 9000);
    }

    [Fact]
    public void Outside_the_closing_area_the_overlay_tints_the_ground_red()
    {
        var area = GameManager.Instance.closingArea;
        float inner = 3f;
        // Four corners of a square 6 units wide, listed row by row rather than around the edge.
        area.SetInnerSize([new Vector3(-inner, -inner, 0f), new Vector3(inner, -inner, 0f), new Vector3(-inner, inner, 0f), new Vector3(inner, inner, 0f)]);
        var viewer = world.CreateObject("AreaViewer");
        // Sharing the area's x and y puts the inner square in the middle of the texture, where its
        // edge, 3 units out, falls at pixel 130. The samples at 100 and 170 therefore lie well to
        // either side of it.
        viewer.Transform.Position = area.Transform.Position + new Vector3(0f, 0f, -10f);
        var camera = viewer.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        var target = new RenderTexture(200, 200);
        camera.TargetTexture = target;
        render.Backend = backend;

        camera.Render();

        // 10 pixels a unit: the centre is inside the area, 7 units out is beyond it.
        var inside = target.GetPixel(100, 100);
        var outside = target.GetPixel(170, 100);
        Assert.True(outside.R > inside.R + 40 && outside.G < inside.G, $"Expected red over the ground outside ({outside}), not inside ({inside})");
    }

    [Fact]
    public void A_match_under_the_damage_overlay_drawn_in_thin_bands_looks_as_one_drawn_whole()
    {
        DamageScreen.Instance.IncreaseDamage(400);
        // The match is not advanced between the two draws, so both backends draw the same moment
        // and only the band height differs.
        using var thin = Backends.InBands(world.Log, 3);
        using var whole = Backends.InBands(world.Log, world.Device.ScreenHeight);

        thin.DrawFrame(render);
        // Copied because the next draw renders the same scene again, and its pixels must not
        // replace these.
        var banded = render.BackBuffer.Pixels.ToArray();
        whole.DrawFrame(render);
        var drawn = render.BackBuffer.Pixels.ToArray();

        // Only the smoothed edges of shapes a band's edge cuts may differ: by well under the contrast
        // of a shape against the ground but for a stray edge pixel smoothed from the other side, where
        // a shape left out of a band would show its contrast over its whole area.
        var difference = PixelDifference.Between(drawn, banded);
        Assert.InRange(PixelDifference.CountApartBy(drawn, banded, 100), 0, 4);
        Assert.InRange(difference.Most, 0, 160);
        // At most one pixel in fifty, or 2% of the frame, may differ at all.
        Assert.InRange(difference.Changed, 0, drawn.Length / 50);
    }

    private static void AssertNear(Color32 expected, Color32 actual, int tolerance)
    {
        // The tolerance covers the sum of the channel differences, not each one: being 10 off in
        // red, green and blue adds up to 30 and just passes a tolerance of 30. Alpha is not
        // compared.
        int distance = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B);
        Assert.True(distance <= tolerance, $"Expected about {expected}, got {actual}");
    }

    private void DrawOneFrame()
    {
        // The Skia backend is attached for one advance only, and a headless one takes over
        // afterwards, so the frame to be examined is the one drawn here.
        render.Backend = backend;
        runner.Advance();
        render.Backend = new HeadlessRenderBackend();
    }
}
