/*
 * Checks the living area that closes in during a match: its pace, its stopping conditions, the
 * inside test and the overlay mesh that tints what lies outside. Most cases build a match, some
 * with edited tuning values, start the shrink routine through StartShrinking and advance it with
 * Run, which sets the frame length itself. CurrentLivingAreaSize is half the side of the square
 * and CurrentAreaSize the whole side, so a 200 map starts at 100 and 200.
 */
namespace Game.Tests.Core;

public sealed class ClosingAreaTests
{
    [Theory]
    // 200 map, minimum 10, 90 s of motion: the half side moves 1 unit per second of motion,
    // 10 s bursts separated by 20 s pauses, whatever the frame rate.
    [InlineData(60)]
    [InlineData(30)]
    public void The_area_shrinks_in_bursts_separated_by_pauses(int framesPerSecond)
    {
        var match = MatchWorld.Create();
        var game = match.Game;
        float dt = 1f / framesPerSecond;
        StartShrinking(game);

        // 0 s -> 10 s: the first burst.
        Run(match, dt, 10f);
        // One decimal of precision leaves room for a frame more or less: a step is 1/30 of a unit
        // at 30 frames per second.
        Assert.Equal(90f, game.CurrentLivingAreaSize, 1);
        Assert.Equal(2f * game.CurrentLivingAreaSize, game.CurrentAreaSize);

        // 10 s -> 29.5 s: the first pause; nothing moves.
        float paused = game.CurrentLivingAreaSize;
        // Stops half a second before the pause ends, so that rounding of the frame times cannot
        // let the next burst begin; the 10.5 s run below makes up that half second.
        Run(match, dt, 19.5f);
        Assert.Equal(paused, game.CurrentLivingAreaSize);

        // 30 s -> 40 s: the second burst.
        Run(match, dt, 10.5f);
        Assert.Equal(80f, game.CurrentLivingAreaSize, 1);
    }

    [Fact]
    public void The_area_stops_once_below_its_minimum_and_keeps_that_size()
    {
        // Without pauses the 90 units take 9 s at 10 units per second.
        var match = MatchWorld.Create(TestContent.WithValues(("shrinkDuration", 9), ("shrinkTime", 1000)));
        StartShrinking(match.Game);

        Run(match, 1f / 60f, 9.5f);
        float stopped = match.Game.CurrentLivingAreaSize;
        Run(match, 1f / 60f, 2f);

        // The size is compared after a step, so the last one may overshoot the minimum, by at most
        // one frame's motion: 10 / 60, about 0.17.
        Assert.InRange(stopped, 10f - (10f / 60f), 10f);
        Assert.Equal(stopped, match.Game.CurrentLivingAreaSize);
    }

    [Fact]
    public void The_area_stops_where_it_is_when_one_combatant_is_left()
    {
        var match = MatchWorld.Create();
        StartShrinking(match.Game);
        Run(match, 1f / 60f, 3f);

        // The routine already waits for its next step when the count drops; it stops after that one.
        float before = match.Game.CurrentLivingAreaSize;
        match.Game.PlayerCount = 1;
        match.World.Step();
        float stopped = match.Game.CurrentLivingAreaSize;
        Run(match, 1f / 60f, 3f);

        Assert.Equal(before - (1f / 60f), stopped, 4);
        Assert.Equal(stopped, match.Game.CurrentLivingAreaSize);
    }

    [Fact]
    public void A_lone_survivor_or_a_minimum_at_the_full_size_never_moves_the_area()
    {
        var lone = MatchWorld.Create();
        lone.Game.PlayerCount = 1;
        // Starts the routine directly because StartShrinking would set the count to 2. The living
        // size then stays at its initial 0 while the full side remains 200.
        lone.Game.StartRoutine(lone.Game.Shrink(false));
        Run(lone, 1f / 60f, 1f);
        Assert.Equal(0f, lone.Game.CurrentLivingAreaSize);
        Assert.Equal(200f, lone.Game.CurrentAreaSize);

        // The minimum is measured as a half side, so 101 already exceeds the starting 100 and
        // leaves nothing to shrink.
        var wide = MatchWorld.Create(TestContent.WithValues(("minShrinkSize", 101)));
        StartShrinking(wide.Game);
        Run(wide, 1f / 60f, 1f);
        Assert.Equal(200f, wide.Game.CurrentAreaSize);
    }

    [Fact]
    public void Without_a_shrinking_time_the_area_jumps_to_its_minimum_at_once()
    {
        var match = MatchWorld.Create(TestContent.WithValues(("shrinkDuration", 0)));
        StartShrinking(match.Game);

        match.World.Step();

        Assert.Equal(10f, match.Game.CurrentLivingAreaSize);
        Assert.Equal(20f, match.Game.CurrentAreaSize);
        // The match is ordinal and therefore case-sensitive: the warning has to spell the name
        // with a capital S, unlike the key edited above.
        Assert.Contains(match.World.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.Contains("ShrinkDuration", StringComparison.Ordinal));
        Run(match, 1f / 60f, 2f);
        Assert.Equal(10f, match.Game.CurrentLivingAreaSize);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_burst_time_of_0_or_less_follows_every_step_with_a_pause(int shrinkTime)
    {
        var match = MatchWorld.Create(TestContent.WithValues(("shrinkTime", shrinkTime), ("shrinkWaitTime", 1)));
        StartShrinking(match.Game);

        var stepFrames = new List<int>();
        float last = match.Game.CurrentLivingAreaSize;
        for (int frame = 1; frame <= 300; frame++)
        {
            match.World.Scene.Step(1f / 60f);
            // Exact comparison is enough, since the size stays untouched during a pause and any
            // difference marks a step.
            if (match.Game.CurrentLivingAreaSize != last)
            {
                last = match.Game.CurrentLivingAreaSize;
                stepFrames.Add(frame);
            }
        }

        // One sixtieth of a unit per step, then a second's pause before the next.
        Assert.InRange(stepFrames.Count, 4, 5);
        // A one-second pause is 60 frames; up to two more allow for the step itself and for
        // rounding of the wait.
        for (int i = 1; i < stepFrames.Count; i++)
        {
            Assert.InRange(stepFrames[i] - stepFrames[i - 1], 60, 62);
        }

        // Ties the final size to the number of steps seen: five steps give 100 - 5 / 60, about
        // 99.917. A step missed by the loop, or one of another length, would break the equality.
        Assert.Equal(100f - (stepFrames.Count / 60f), last, 3);
    }

    [Theory]
    [InlineData(99.9f, 0f, true)]
    [InlineData(100f, 0f, false)]
    [InlineData(0f, -100f, false)]
    [InlineData(-99.9f, 99.9f, true)]
    [InlineData(0f, 100.5f, false)]
    public void Inside_the_area_is_strictly_inside_its_square(float x, float y, bool inside)
    {
        var match = MatchWorld.Create();

        // Both axes count separately, so (-99.9, 99.9) is inside although it lies about 141 from
        // the centre. The depth of 42 must not matter.
        Assert.Equal(inside, match.Game.IsPositionInsideOfArea(new Vector3(x, y, 42f)));
    }

    [Fact]
    public void The_overlay_tints_nothing_at_first_and_the_ring_outside_the_area_once_it_shrinks()
    {
        var match = MatchWorld.Create();
        var mesh = match.Game.closingArea.Mesh;

        Assert.Equal("ClosingArea", mesh.Name);
        // Nine quads of four vertices and six indices each give 36 and 54. Quad 4, vertices 16 to
        // 19, is the transparent hole over the living area; the other eight are half-transparent
        // red.
        Assert.Equal(36, mesh.VertexCount);
        Assert.Equal(54, mesh.Triangles.Length);
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 3 }, mesh.Triangles[..6]);
        var colors = mesh.Colors32;
        for (int v = 0; v < 36; v++)
        {
            var expected = v is >= 16 and < 20 ? new Color32(0, 0, 0, 0) : new Color32(255, 0, 0, 128);
            Assert.Equal(expected, colors[v]);
        }

        Assert.Equal(new[] { new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f) }, mesh.Uv[..4]);
        Assert.Equal(0f, TintedArea(mesh.Vertices));
        Assert.Equal(150f, mesh.Vertices[35].X);

        StartShrinking(match.Game);
        Run(match, 1f / 60f, 5f);

        var vertices = mesh.Vertices;
        float s = match.Game.CurrentLivingAreaSize;
        // The overlay is a square of side 300, from -150 to 150. After 5 s the half side s is
        // about 95, which leaves 90000 - 4 × 95 × 95 = 53900 tinted.
        Assert.Equal((300f * 300f) - (4f * s * s), TintedArea(vertices), 0);
        Assert.Equal(new Vector3(-s, -s, 0f), vertices[16]);
        Assert.Equal(new Vector3(s, s, 0f), vertices[19]);
        // Shrinking moves vertices only; the colours stay as they were built.
        Assert.Equal(colors, mesh.Colors32);
    }

    private static void StartShrinking(GameManager game)
    {
        // Stands in for the opponents that the spawner would have placed.
        game.PlayerCount = 2;
        game.StartRoutine(game.Shrink(false));
    }

    private static void Run(MatchWorld match, float dt, float seconds)
    {
        // Rounds instead of truncating, as a float quotient just below a whole number would
        // otherwise lose a frame.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++)
        {
            match.World.Scene.Step(dt);
        }
    }

    /// <summary>
    /// Sums the eight quads around the hole, taking a quad's first vertex as its low corner and its
    /// fourth as its high one. A change to the mesh's vertex order has to be followed here.
    /// </summary>
    private static float TintedArea(Vector3[] vertices)
    {
        float area = 0f;
        for (int quad = 0; quad < 9; quad++)
        {
            if (quad == 4)
            {
                continue;
            }

            Vector3 low = vertices[quad * 4];
            Vector3 high = vertices[(quad * 4) + 3];
            area += (high.X - low.X) * (high.Y - low.Y);
        }

        return area;
    }
}
