/*
 * Checks how a camera turns world points into pixels and viewport fractions and back, where its
 * pixel size comes from, and which camera Camera.Main returns. The tests create a TestWorld, place
 * cameras in it through MakeCamera, then change the device's screen size, the target texture or a
 * camera's state and read the camera again. Camera.Main is static, so it reflects state left by
 * whatever world and cameras exist when it is read, not something a test passes in.
 */
using Engine.Rendering;
using Harness;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The size is half the height of the view in world units. With size 5 on 1080 x 1920, 10 units
    /// fill 1920 pixels, so a unit is 192 pixels: x = 1 gives 540 + 192 = 732 and y = 2.5 gives 960
    /// + 480 = 1440. With size 2 on 800 x 600 a unit is 150 pixels, and two units right of the
    /// camera gives 400 + 300 = 700.
    /// </summary>
    public static TheoryData<float, float, float, float, int, int, float, float, float, float> ScreenCases => new()
    {
        // camera x, y, rotation, size, screen w, h, world x, y -> screen x, y
        { 0f, 0f, 0f, 5f, 1080, 1920, 0f, 0f, 540f, 960f },
        { 0f, 0f, 0f, 5f, 1080, 1920, 2.8125f, 5f, 1080f, 1920f },
        { 0f, 0f, 0f, 5f, 1080, 1920, -2.8125f, -5f, 0f, 0f },
        { 0f, 0f, 0f, 5f, 1080, 1920, 1f, 2.5f, 732f, 1440f },
        { 10f, -4f, 0f, 2f, 800, 600, 10f, -4f, 400f, 300f },
        { 10f, -4f, 0f, 2f, 800, 600, 12f, -3f, 700f, 450f },
        // Turned a quarter to the left, the camera sees the world's up on its right.
        { 0f, 0f, 90f, 5f, 1000, 1000, 0f, 2.5f, 750f, 500f },
    };

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void World_points_map_to_pixels_from_the_bottom_left_and_back(
        float cameraX, float cameraY, float rotation, float size, int width, int height,
        float worldX, float worldY, float screenX, float screenY)
    {
        var world = TestWorld.Create();
        world.Device.ScreenWidth = width;
        world.Device.ScreenHeight = height;
        var camera = MakeCamera(world, new Vector3(cameraX, cameraY, -10f), rotation, size);
        var point = new Vector3(worldX, worldY, 0f);

        var screen = camera.WorldToScreenPoint(point);
        var viewport = camera.WorldToViewportPoint(point);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.Equal(screenX, screen.X, 0.01f);
        Assert.Equal(screenY, screen.Y, 0.01f);
        // The camera stands at z = -10 and the point at 0, so the depth is 10. ScreenToWorldPoint
        // is handed that same depth, which is how the way back ends at z = 0.
        Assert.Equal(10f, screen.Z, 0.0001f);
        Assert.Equal(screenX / width, viewport.X, 0.0001f);
        Assert.Equal(screenY / height, viewport.Y, 0.0001f);
        Assert.Equal(worldX, back.X, 0.001f);
        Assert.Equal(worldY, back.Y, 0.001f);
        Assert.Equal(0f, back.Z, 0.0001f);
    }

    [Fact]
    public void Pixel_size_follows_the_screen_unless_the_camera_draws_into_a_texture()
    {
        var world = TestWorld.Create();
        var camera = MakeCamera(world, Vector3.Zero, 0f, 5f);
        Assert.Equal((1080, 1920), (camera.PixelWidth, camera.PixelHeight));

        world.Device.ScreenWidth = 720;
        world.Device.ScreenHeight = 1280;
        Assert.Equal((720, 1280), (camera.PixelWidth, camera.PixelHeight));
        Assert.Equal(0.5625f, camera.Aspect, 0.0001f);

        camera.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(2f, camera.Aspect);
        // The view is 20 units wide now: x = 5 sits three quarters across 256 pixels.
        Assert.Equal(192f, camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f)).X, 0.01f);
    }

    [Fact]
    public void Main_is_the_first_enabled_active_camera_tagged_main_and_never_outlives_its_world()
    {
        var world = TestWorld.Create();
        var untagged = MakeCamera(world, Vector3.Zero, 0f, 5f);
        // MakeCamera tags its camera as main, so the tag is taken off here. This camera is made
        // first, so a choice by age alone would pick it.
        untagged.GameObject.Tag = GameObject.Untagged;
        var first = MakeCamera(world, Vector3.Zero, 0f, 5f);
        var second = MakeCamera(world, Vector3.Zero, 0f, 5f);
        world.Step();

        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        TestWorld.Create();
        Assert.Null(Camera.Main);
    }

    private static Camera MakeCamera(TestWorld world, Vector3 position, float rotation, float size)
    {
        var holder = world.CreateObject("Camera");
        holder.Tag = Camera.MainCameraTag;
        holder.Transform.Position = position;
        holder.Transform.Rotation = rotation;
        var camera = holder.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }
}
