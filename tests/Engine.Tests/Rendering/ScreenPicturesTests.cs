/*
 * Checks that the Skia backend makes pictures covering the whole screen before a frame needs them,
 * and keeps them. Each test puts one image on a 200 x 400 screen, then loads or steps the world
 * and sets the backend on its render scene, in an order that differs from test to test. The result
 * is read from the backend's picture store, through the Kept flag of the picture at the expected
 * size.
 */
using Engine.Rendering;
using Engine.Rendering.Skia;
using Engine.UI;
using Harness;
using SkiaSharp;

namespace Engine.Tests.Rendering;

/// <summary>
/// Pictures that cover the whole screen are made as a scene loads, hidden ones too, so the frame
/// that first shows one (a vignette at the first hit) does not pay for it.
/// </summary>
public sealed class ScreenPicturesTests : IDisposable
{
    private const int Width = 200;
    private const int Height = 400;

    private readonly TestWorld world = TestWorld.Create();
    private readonly SkiaRenderBackend backend;
    private readonly Canvas canvas;

    public ScreenPicturesTests()
    {
        // The screen takes the size that the tests give their pictures, so a Width x Height widget
        // covers it exactly.
        world.Device.ScreenWidth = Width;
        world.Device.ScreenHeight = Height;
        backend = new SkiaRenderBackend(world.Log);
        canvas = world.AddCanvas();
    }

    public void Dispose() => backend.Dispose();

    /// <summary>
    /// The third row is 190 wide, 10 short of the screen, so it is expected to be made only on
    /// first use.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool> Widgets => new()
    {
        // widget, width, height, shown -> made ahead
        { "hidden vignette", Width, Height, false, true },
        { "shown vignette", Width, Height, true, true },
        { "hidden panel inside the screen", Width - 10f, Height, false, false },
    };

    [Theory]
    [MemberData(nameof(Widgets))]
    public void A_picture_over_the_whole_screen_is_made_when_the_backend_is_set_on_the_loaded_scene(string name, float width, float height, bool shown, bool madeAhead)
    {
        var image = AddPicture(name, width, height, shown);
        world.Load();

        // No frame is stepped after this, so setting the backend must itself make the pictures.
        RenderScene.Of(world.Scene).Backend = backend;

        Assert.Equal(madeAhead, Made(image, width, height));
    }

    [Fact]
    public void A_backend_set_before_the_scene_loads_makes_the_pictures_before_the_first_frame_shows_any()
    {
        var image = AddPicture("hidden vignette", Width, Height, shown: false);
        RenderScene.Of(world.Scene).Backend = backend;

        world.Step();

        Assert.True(Made(image, Width, Height));
    }

    [Fact]
    public void Pictures_made_ahead_may_be_dropped_again_once_the_backend_prepares_another_scene()
    {
        var image = AddPicture("hidden vignette", Width, Height, shown: false);
        world.Load();
        RenderScene.Of(world.Scene).Backend = backend;
        var other = TestWorld.Create();

        // Preparing the other scene releases the hold on the first one's pictures, so Kept turns
        // false.
        backend.Prepare(RenderScene.Of(other.Scene));

        Assert.False(Made(image, Width, Height));
    }

    [Fact]
    public void A_resized_screen_makes_its_pictures_again_at_the_new_size_before_the_frame_that_shows_them()
    {
        var image = AddPicture("hidden vignette", Width, Height, shown: false);
        var rect = image.RectTransform;
        // Anchors at opposite corners with no size delta tie the image to the canvas, so it still
        // covers the screen at 240 x 420.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        world.Load();
        RenderScene.Of(world.Scene).Backend = backend;

        world.Device.ScreenWidth = 240;
        world.Device.ScreenHeight = 420;
        world.Step();

        Assert.True(Made(image, 240, 420));
    }

    private Image AddPicture(string name, float width, float height, bool shown)
    {
        var image = world.AddImage(canvas.Transform, name, new Rect(0f, 0f, width, height));
        // The sprite is 20 x 40 with no shapes; the tests look its picture up at the widget's size
        // instead.
        image.Sprite = new Sprite(name, 20f, 40f) { Art = new SpriteArt([]) };
        image.Color = new Color(1f, 1f, 1f, shown ? 1f : 0f);
        return image;
    }

    /// <summary>Whether the picture was made ahead and is kept: one made now, at first use, would not be.</summary>
    private bool Made(Image image, float width, float height) =>
        backend.Pictures.Sized(image.Sprite!, (int)width, (int)height, SKColors.White)!.Kept;
}
