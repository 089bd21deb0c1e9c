namespace Game.Tests.Core;

/// <summary>
/// Where the loading screen puts the player once the opponents are in. The closing area has been
/// moving since the map was ready, and the spawn of the opponents may be held up by the camera's
/// view for as long as every spot it draws lies in it; each test holds it, then places the player
/// the way the loading screen does, many times over on one map.
/// </summary>
public sealed class PlayerStartTests
{
    private const int Starts = 400;
    private const float Margin = 4f;

    private MatchWorld match = null!;

    private GameManager Game => match.Game;

    private PlayerCharacter Player => match.Game.playerCharacter;

    /// <summary>
    /// The area moves in by 1 unit a second in bursts of 10 s, from the frame in which the map is
    /// ready; whenever the player comes in, it starts 4 units inside the safe square.
    /// </summary>
    [Theory]
    [InlineData(0)] // the first frame of the first burst: the area is still the whole map
    [InlineData(300)] // 5 s into the first burst: the area's edge 5 units in
    [InlineData(900)] // 15 s: the first pause, the edge 10 units in
    public void The_player_starts_4_units_inside_the_safe_square_however_long_the_opponents_took(int framesHeld)
    {
        StartWithTheSpawnHeld(MapType.Classic, framesHeld);
        float half = Game.CurrentAreaSize / 2f;

        for (int start = 0; start < Starts; start++)
        {
            Game.LastProcess4Start();
            Vector2 at = Player.position;
            float fromEdge = half - MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y));
            Assert.True(fromEdge >= Margin - 0.001f, $"start {start} at {at} lies {fromEdge} inside the area's edge at {half}");
        }
    }

    /// <summary>
    /// An Easter match shows its egg counters at "0", and they count only the eggs the player goes
    /// to take: no start lies on an egg, which the player's first frame would collect.
    /// </summary>
    [Fact]
    public void No_easter_start_lies_on_an_egg_so_the_counters_still_read_0_after_the_first_frame()
    {
        StartWithTheSpawnHeld(MapType.EasterEvent, 0, "EasterEvent");
        var screen = GameScreen.Instance;

        for (int start = 0; start < Starts; start++)
        {
            Game.LastProcess4Start();
            Vector2 at = Player.position;
            match.World.Step();
            Assert.True(
                (screen.easterEggCount.Content, screen.goldenEggCount.Content) == ("0", "0"),
                $"start {start} at {at} took an egg: the counters read {screen.easterEggCount.Content} and {screen.goldenEggCount.Content}");
        }
    }

    /// <summary>
    /// Starts a match and waits for its map, whose frame places the first opponent and starts the
    /// area; the camera's view then covers the map, so the spawn places nobody else and the
    /// loading screen never places the player by itself.
    /// </summary>
    private void StartWithTheSpawnHeld(MapType mapType, int framesHeld, string? seasonEvent = null)
    {
        match = MatchWorld.Create(beforeStart: seasonEvent == null ? null : _ => PellomEvents.Instance.CurrentEvent = new SpecialEvent(seasonEvent));
        if (seasonEvent != null)
        {
            Game.EventPlay = true;
        }

        match.StartAndWaitForMap(mapType);
        Assert.Equal(2, Game.PlayerCount);
        FollowingCamera.Instance.lodDistance = 1000f;
        match.World.Step(framesHeld);
        Assert.False(Player.IsAlive);
        UIScreenController.Instance.OpenGameScreen();
    }
}
