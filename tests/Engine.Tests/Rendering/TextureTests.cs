/*
 * Pins how textures store their pixels and how ReadPixels copies into them, from the render
 * texture set as RenderTexture.Active or, with none set, from the back buffer. The copy tests
 * start from a texture that Filled gives one known colour, and their sources hold
 * PatternBackend.At(x, y, stamp), so a copied pixel tells where it came from and which drawing
 * made it. The frame tests add that the back buffer can be read only once the frame has been
 * drawn.
 */
using System.Collections;
using Engine.Rendering;
using Harness;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// Filled puts this in every texel, so a test can tell a texel that ReadPixels left alone from
    /// one it wrote.
    /// </summary>
    private static readonly Color32 Untouched = new(9, 9, 9, 9);

    [Fact]
    public void Row_zero_is_the_bottom_row_of_the_pixel_array()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(2, 0, new Color32(1, 0, 0, 255));
        texture.SetPixel(0, 1, new Color32(2, 0, 0, 255));

        // The array index is y * width + x: at width 3, (2, 0) is index 2 and (0, 1) is index 3.
        var pixels = texture.GetPixels32();

        Assert.Equal(1, pixels[2].R);
        Assert.Equal(2, pixels[3].R);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(0, 2));
    }

    [Fact]
    public void A_texture_without_alpha_keeps_every_pixel_opaque()
    {
        var texture = new Texture2D(2, 1, TextureFormat.Rgb24, false);
        Assert.Equal(new Color32(0, 0, 0, 255), texture.GetPixel(1, 0));

        texture.SetPixel(0, 0, new Color32(10, 20, 30, 40));
        // The alphas 0 and 7 given here must both read back as 255.
        texture.SetPixels32([new Color32(1, 2, 3, 0), new Color32(4, 5, 6, 7)]);

        Assert.All(texture.GetPixels32(), pixel => Assert.Equal(255, pixel.A));
    }

    [Fact]
    public void A_destroyed_texture_refuses_use()
    {
        var texture = new Texture2D(2, 2) { Name = "Capture" };
        texture.Destroy();

        var error = Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));
        // The message carries the texture's name, which tells a reader of the error which texture
        // was used after Destroy.
        Assert.Contains("Capture", error.Message);
        Assert.Throws<InvalidOperationException>(() => texture.Apply());
    }

    /// <summary>
    /// Clipping can come from either side. The third case starts at (6, 4) in the 8 x 6 target, so
    /// 2 x 2 of its 4 x 4 pixels exist; the fourth lies inside the target, but from corner (3, 2)
    /// the 5 x 4 texture has room for 2 x 2.
    /// </summary>
    public static TheoryData<Rect, int, int, bool> ReadCases => new()
    {
        // source rectangle in an 8 x 6 target, destination corner in a 5 x 4 texture, clipped?
        { new Rect(2f, 1f, 3f, 2f), 1, 1, false },
        { new Rect(0f, 0f, 5f, 4f), 0, 0, false },
        { new Rect(6f, 4f, 4f, 4f), 0, 0, true },
        { new Rect(1f, 1f, 4f, 4f), 3, 2, true },
        { new Rect(-2f, -1f, 4f, 3f), 0, 0, true },
        { new Rect(0f, 0f, 3f, 2f), -1, -1, true },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Read_back_copies_the_rectangle_to_the_corner_and_only_what_fits(Rect source, int x, int y, bool clipped)
    {
        var world = TestWorld.Create();
        var target = new RenderTexture(8, 6);
        Paint(target);
        var texture = Filled(5, 4);

        RenderTexture.Active = target;
        texture.ReadPixels(source, x, y);

        for (int ty = 0; ty < texture.Height; ty++)
        {
            for (int tx = 0; tx < texture.Width; tx++)
            {
                // Runs the copy backwards, from texel to source pixel. With the source at (-2, -1)
                // and the corner at (0, 0), texel (2, 1) maps to pixel (0, 0), while texel (0, 0)
                // maps to (-2, -1), outside the target, and must stay Untouched.
                int sx = tx - x + (int)source.X;
                int sy = ty - y + (int)source.Y;
                bool inRect = tx >= x && ty >= y && sx < source.XMax && sy < source.YMax;
                bool inTarget = sx >= 0 && sy >= 0 && sx < target.Width && sy < target.Height;
                var expected = inRect && inTarget ? PatternBackend.At(sx, sy, 0) : Untouched;
                Assert.Equal(expected, texture.GetPixel(tx, ty));
            }
        }

        // The warning has to match the clipping both ways: a read that fits logs none.
        Assert.Equal(clipped, world.Log.Entries.Any(entry => entry.Level == LogLevel.Warning));
    }

    [Fact]
    public void The_back_buffer_is_read_at_the_end_of_the_frame_after_the_backend_drew()
    {
        var world = TestWorld.Create();
        world.Device.ScreenWidth = 16;
        world.Device.ScreenHeight = 12;
        var backend = new PatternBackend();
        RenderScene.Of(world.Scene).Backend = backend;
        var host = world.CreateObject("Host").AddComponent<RoutineHost>();
        var capture = Filled(4, 3);
        world.Load();

        host.StartRoutine(CaptureAtEndOfFrame(capture));
        // The second frame runs after the capture, so the copy must still hold the first frame's
        // stamp.
        world.Step(2);

        // Frame 1 painted stamp 1 before the routine resumed at its end.
        Assert.Equal(2, backend.FramesDrawn);
        // The source corner (5, 7) lands on texel (0, 0), so texel (2, 1) holds (7, 8). The 3 x 2
        // rectangle does not reach column 3 or row 2.
        Assert.Equal(PatternBackend.At(5, 7, 1), capture.GetPixel(0, 0));
        Assert.Equal(PatternBackend.At(7, 8, 1), capture.GetPixel(2, 1));
        Assert.Equal(Untouched, capture.GetPixel(3, 2));
    }

    [Fact]
    public void Reading_the_back_buffer_mid_frame_is_refused_with_an_error()
    {
        var world = TestWorld.Create();
        world.Device.ScreenWidth = 16;
        world.Device.ScreenHeight = 12;
        var host = world.CreateObject("Host").AddComponent<RoutineHost>();
        var capture = Filled(2, 2);
        // The read comes from a tick inside the frame, not after WaitForEndOfFrame, so it must
        // change no texel and log an error.
        host.OnTick = () => capture.ReadPixels(new Rect(0f, 0f, 2f, 2f), 0, 0);

        world.Step();

        Assert.Equal(Untouched, capture.GetPixel(0, 0));
        Assert.Contains(world.Log.Entries, entry => entry.Level == LogLevel.Error && entry.Text.Contains("ReadPixels"));
    }

    [Fact]
    public void A_camera_renders_into_its_target_which_can_be_made_active_and_read()
    {
        var world = TestWorld.Create();
        var backend = new PatternBackend();
        RenderScene.Of(world.Scene).Backend = backend;
        var camera = world.CreateObject("Capture camera").AddComponent<Camera>();
        var target = new RenderTexture(6, 4);
        camera.TargetTexture = target;
        var capture = Filled(2, 2);

        // The world is never stepped here, so the single entry expected in CameraDraws comes from
        // this call.
        camera.Render();
        RenderTexture.Active = target;
        capture.ReadPixels(new Rect(4f, 2f, 2f, 2f), 0, 0);
        RenderTexture.Active = null;

        Assert.Equal([(camera, target)], backend.CameraDraws);
        // Texel (1, 1) of a read starting at (4, 2) is pixel (5, 3), the far corner of the 6 x 4
        // target.
        Assert.Equal(PatternBackend.At(5, 3, 200), capture.GetPixel(1, 1));
    }

    [Fact]
    public void Headless_frames_leave_the_back_buffer_as_cleared()
    {
        var world = TestWorld.Create();
        world.Device.ScreenWidth = 4;
        world.Device.ScreenHeight = 4;
        // No backend is set in this test, so the sprite must leave no trace in the back buffer.
        world.CreateObject("Sprite").AddComponent<SpriteRenderer>().Sprite = new Sprite("dot");

        world.Step(3);

        Assert.All(RenderScene.Of(world.Scene).BackBuffer.Pixels.ToArray(), pixel => Assert.Equal(new Color32(0, 0, 0, 255), pixel));
    }

    private static IEnumerator CaptureAtEndOfFrame(Texture2D capture)
    {
        yield return WaitForEndOfFrame.Instance;
        capture.ReadPixels(new Rect(5f, 7f, 3f, 2f), 0, 0);
    }

    private static void Paint(RenderTexture target)
    {
        for (int y = 0; y < target.Height; y++)
        {
            for (int x = 0; x < target.Width; x++)
            {
                // The stamp 0 has to agree with the one the read-back test expects.
                target.SetPixel(x, y, PatternBackend.At(x, y, 0));
            }
        }
    }

    private static Texture2D Filled(int width, int height)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        Array.Fill(pixels, Untouched);
        texture.SetPixels32(pixels);
        return texture;
    }
}
