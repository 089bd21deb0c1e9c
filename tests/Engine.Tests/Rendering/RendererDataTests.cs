/*
 * Checks the state that sprite, line, trail, text and mesh types keep and hand to whoever draws
 * them; nothing here produces a picture. Each test builds its own world, adds components to fresh
 * objects and reads the values back. The trail tests also step the world, because points are
 * recorded as frames pass, and they read the trail through Xs, with ApproximateComparer where
 * repeated float additions make exact equality too strict.
 */
using Engine.Rendering;
using Harness;

namespace Engine.Tests.Rendering;

public class RendererDataTests
{
    [Fact]
    public void Each_renderer_has_its_own_material()
    {
        var world = TestWorld.Create();
        var first = world.CreateObject("A").AddComponent<SpriteRenderer>();
        var second = world.CreateObject("B").AddComponent<SpriteRenderer>();
        var line = world.CreateObject("C").AddComponent<LineRenderer>();

        first.SetInt("RepeatX", 3);
        first.SetFloat("_Fade", 0.5f);
        line.SetTextureOffset("_MainTex", new Vector2(0.25f, 0f));

        // The second sprite is never written to, so its zeros show both that the first one's
        // values do not leak and that an unset property reads as zero.
        Assert.Equal((3, 0), (first.GetInt("RepeatX"), second.GetInt("RepeatX")));
        Assert.Equal((0.5f, 0f), (first.GetFloat("_Fade"), second.GetFloat("_Fade")));
        Assert.Equal(new Vector2(0.25f, 0f), line.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.Zero, first.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void A_sprite_is_drawn_at_its_own_size_until_a_size_is_set()
    {
        var world = TestWorld.Create();
        var renderer = world.CreateObject("Bar").AddComponent<SpriteRenderer>();

        renderer.Sprite = new Sprite("bar", 64f, 8f, 64f);
        // 64 / 64 = 1 and 8 / 64 = 0.125: the sprite's extent divided by its last argument.
        Assert.Equal(new Vector2(1f, 0.125f), renderer.Size);

        renderer.Size = new Vector2(3f, 1f);
        renderer.Sprite = new Sprite("other", 10f, 10f);
        // Without the size set just before, the new 10 x 10 sprite would have replaced the old
        // measurements.
        Assert.Equal(new Vector2(3f, 1f), renderer.Size);
    }

    [Fact]
    public void Line_points_survive_growth_and_a_shrunk_line_does_not_bring_old_points_back()
    {
        var world = TestWorld.Create();
        var line = world.CreateObject("Laser").AddComponent<LineRenderer>();

        line.SetPositions([new Vector3(1f, 2f, 0f), new Vector3(3f, 4f, 0f), new Vector3(5f, 6f, 0f)]);
        // Slot 1 held (3, 4, 0) before the cut to one point. Growing again must give zero there,
        // so stale storage may not reappear.
        line.PositionCount = 1;
        line.PositionCount = 40;

        Assert.Equal(new Vector3(1f, 2f, 0f), line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Equal(40, line.Positions.Length);
        line.SetPosition(39, Vector3.One);
        Assert.Equal(Vector3.One, line.Positions[39]);
        // 40 is one past the last valid index, 39, even if the storage behind it were larger.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(40));
    }

    [Fact]
    public void A_trail_records_where_its_object_ends_each_frame_while_emitting()
    {
        var world = TestWorld.Create();
        var rocket = world.CreateObject("Rocket");
        var trail = rocket.AddComponent<TrailRenderer>();
        rocket.AddComponent<Mover>();
        trail.MinVertexDistance = 0.5f;

        // Frames 1-3 move to x = 1, 2, 3; the trail sees each frame's final place.
        world.Step(3);
        // A trail that recorded before the move would begin at 0. The mover is added after the
        // trail, so adding order must not matter.
        Assert.Equal([1f, 2f, 3f], Xs(trail));
        Assert.Equal(1.0 / 60.0, trail.GetPoint(0).Time, 1e-6);

        // The mover keeps going in both pauses, so the count stays at 3 only because recording
        // stopped. Emitting is turned back on before Enabled goes off, so that each switch is
        // tested alone.
        trail.Emitting = false;
        world.Step(2);
        Assert.Equal(3, trail.PointCount);

        trail.Emitting = true;
        trail.Enabled = false;
        world.Step(2);
        Assert.Equal(3, trail.PointCount);

        trail.Clear();
        trail.Clear();
        // Clearing a trail that is already empty still counts.
        Assert.Equal((0, 2), (trail.PointCount, trail.ClearCount));
    }

    [Fact]
    public void A_trail_keeps_only_close_points_out_recent_ones_and_never_more_than_its_capacity()
    {
        var world = TestWorld.Create();
        var rocket = world.CreateObject("Rocket");
        var trail = rocket.AddComponent<TrailRenderer>();
        var mover = rocket.AddComponent<Mover>();
        trail.Capacity = 4;
        trail.MinVertexDistance = 0.5f;

        // Steps of 0.2 add a point only every third frame: x = 0.2, 0.8, 1.4, ...
        mover.Step = 0.2f;
        // From 0.2 the object reaches 0.6, which is only 0.4 away, then 0.8, which is 0.6 away and
        // passes the 0.5 minimum. Frame 9 ends at 1.8, too near 1.4 to be recorded.
        world.Step(9);
        Assert.Equal([0.2f, 0.8f, 1.4f], Xs(trail), new ApproximateComparer());

        // Full steps: the ring drops the oldest points.
        mover.Step = 1f;
        // Three more points make six for a capacity of four, so 0.2 and 0.8 go.
        world.Step(3);
        Assert.Equal([1.4f, 2.8f, 3.8f, 4.8f], Xs(trail), new ApproximateComparer());

        // Frame 13: a 0.04 s lifetime keeps the points of frames 11, 12 and 13.
        trail.Lifetime = 0.04f;
        // At 60 frames a second the point of frame 11 is 2 / 60 = 0.033 s old and stays; that of
        // frame 10, x = 2.8, is 0.05 s old and goes.
        world.Step(1);
        Assert.Equal([3.8f, 4.8f, 5.8f], Xs(trail), new ApproximateComparer());
    }

    [Fact]
    public void Only_active_renderers_are_in_the_scene_render_data()
    {
        var world = TestWorld.Create();
        var sprite = world.CreateObject("Sprite").AddComponent<SpriteRenderer>();
        var text = world.CreateObject("Label").AddComponent<TextMesh3D>();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        world.Load();
        var data = RenderScene.Of(world.Scene);

        Assert.Equal([sprite, text], data.Renderers);
        Assert.Equal([camera], data.Cameras);

        sprite.GameObject.SetActive(false);
        camera.GameObject.Destroy();
        // The same data object is read again with no step in between, so deactivating and
        // destroying must take effect at once.
        Assert.Equal([text], data.Renderers);
        Assert.Empty(data.Cameras);
    }

    [Fact]
    public void A_mesh_keeps_its_own_copies_and_reassigned_vertices_keep_the_rest()
    {
        var mesh = new Mesh("Zone");
        var vertices = new[] { Vector3.Zero, Vector3.Right, Vector3.Up };
        // Vertices come first because triangle indices and per-vertex arrays are checked against
        // their count.
        mesh.Vertices = vertices;
        mesh.Triangles = [0, 1, 2];
        mesh.Uv = [Vector2.Zero, Vector2.Right, Vector2.Up];
        mesh.Colors32 = [new Color32(1, 1, 1, 1), new Color32(2, 2, 2, 2), new Color32(3, 3, 3, 3)];

        // Changing the caller's array must not reach the mesh until it is assigned again.
        vertices[1] = new Vector3(9f, 9f, 0f);
        Assert.Equal(Vector3.Right, mesh.Vertices[1]);
        mesh.Vertices = vertices;

        Assert.Equal(new Vector3(9f, 9f, 0f), mesh.Vertices[1]);
        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.Equal(Vector2.Up, mesh.Uv[2]);
        Assert.Equal(new Color32(3, 3, 3, 3), mesh.Colors32[2]);
        // Three vertices allow indices 0 to 2, triangles need indices in threes, and one Uv cannot
        // serve three vertices.
        Assert.Contains("outside", Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]).Message);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Uv = [Vector2.Zero]);
    }

    private static float[] Xs(TrailRenderer trail)
    {
        var xs = new float[trail.PointCount];
        for (int i = 0; i < xs.Length; i++)
        {
            xs[i] = trail.GetPoint(i).Position.X;
        }

        return xs;
    }

    private sealed class ApproximateComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance no rounding
        /// guarantees that, so one constant serves for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
