/*
 * Checks how the match camera zooms, follows the player, tests its view box, shakes and patrols.
 * xUnit builds a new instance of the class for each case, so each one starts in its own world,
 * with the camera at size 10 and depth -10. The tests set the player's position or the match state
 * directly, step frames of a sixtieth of a second, then read the camera back.
 */
namespace Game.Tests.Core;

public sealed class CameraTests
{
    private readonly MatchWorld match = MatchWorld.Create();

    private Camera Camera => match.Scene.Camera;

    private Transform Player => GameManager.Instance.playerCharacter.Transform;

    [Fact]
    public void The_camera_eases_its_size_to_the_tuning_value_in_20_frames()
    {
        // Size 10 from the scene, 15 to reach: a quarter unit per frame once the match runs.
        match.Game.isGameStarted = true;
        match.World.Step();
        Assert.Equal(10.25f, Camera.OrthographicSize, 4);

        // After 19 frames in all the size is 10 + 19 × 0.25 = 14.75, one step short. Five more
        // steps at that rate would give 16, so the exact 15 below shows that the easing stops at
        // its target.
        match.World.Step(18);
        Assert.Equal(14.75f, Camera.OrthographicSize, 4);
        match.World.Step(5);
        Assert.Equal(15f, Camera.OrthographicSize);
    }

    [Fact]
    public void The_camera_follows_the_player_on_x_and_y_and_keeps_its_own_depth()
    {
        Player.Position = new Vector3(12f, -7f, 3f);
        // Until the match has started the camera keeps its scene position, although the player has
        // already moved.
        match.World.Step();
        Assert.Equal(new Vector3(0f, 0f, -10f), Camera.Transform.Position);

        match.Game.isGameStarted = true;
        match.World.Step();

        Assert.Equal(new Vector3(12f, -7f, -10f), Camera.Transform.Position);
    }

    [Theory]
    // Size 10, aspect 1080 / 1920, factor 2.5: a box 14.0625 wide and 25 high around the camera.
    [InlineData(7.03125f, 12.5f, true)]
    [InlineData(-7.03125f, -12.5f, true)]
    [InlineData(7.04f, 0f, false)]
    [InlineData(0f, 12.51f, false)]
    public void The_view_test_includes_the_edges_of_the_enlarged_box(float x, float y, bool inside)
    {
        // The box reaches half its size to each side: 25 / 2 = 12.5 vertically and 14.0625 / 2 =
        // 7.03125 horizontally, so 7.04 is just outside.
        Assert.Equal(inside, FollowingCamera.Instance.IsInsideOfLOD(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void A_shake_holds_the_follow_and_only_the_first_one_is_short()
    {
        var shake = CameraShake.Instance;
        match.Game.isGameStarted = true;
        // The camera settles at (4, 4) first. The player then jumps to (20, 20) with no frame
        // between, so finding the shake there shows that it is centred on the player, not on where
        // the camera was.
        Player.Position = new Vector3(4f, 4f, 0f);
        match.World.Step();

        // The first shake lasts the scene's 0.1 s, about six frames, centred on the player.
        Player.Position = new Vector3(20f, 20f, 0f);
        shake.StartRoutine(shake.Shake());
        // StartRoutine runs the shake up to its first wait, so the flag and the position already
        // hold before a frame is stepped.
        Assert.True(shake.isShaking);
        AssertNear(Camera.Transform.Position, 20f, 20f, 0.15f);
        match.World.Step(4);
        Assert.True(shake.isShaking);
        AssertNear(Camera.Transform.Position, 20f, 20f, 0.15f);
        match.World.Step(3);
        Assert.False(shake.isShaking);

        // Each later shake lasts a second.
        shake.StartRoutine(shake.Shake());
        match.World.Step(57);
        Assert.True(shake.isShaking);
        match.World.Step(4);
        Assert.False(shake.isShaking);

        Player.Position = new Vector3(-3f, 2f, 0f);
        match.World.Step();
        Assert.Equal(new Vector3(-3f, 2f, -10f), Camera.Transform.Position);
    }

    [Fact]
    public void A_patrol_ends_at_the_centre_once_the_area_is_small_and_a_match_start_stops_it()
    {
        var patrol = PatrollingCamera.Instance;
        Camera.Transform.Position = new Vector3(30f, 0f, -10f);
        patrol.StartCamPatrol();

        // With no living area left the patrol heads for the centre at 5 units per second.
        match.World.Step(60);
        Assert.Equal(25f, Camera.Transform.Position.X, 1);
        // The remaining 25 units take 5 s, or 300 frames; the other ten leave room for the
        // arrival, which ends the patrol.
        match.World.Step(310);
        Assert.Equal(new Vector3(0f, 0f, -10f), Camera.Transform.Position);
        Assert.False(patrol.isPatrolling);

        patrol.StartCamPatrol();
        match.Game.CurrentLivingAreaSize = 80f;
        match.World.Step(600);
        Assert.True(patrol.isPatrolling);
        Assert.True(GameMath.DistanceCalculate(Vector3.Zero, Camera.Transform.Position) <= 80f);

        // No frame is stepped after this call, so the patrol has to stop within it.
        match.Game.StartGame(GameMode.ClosingBorder, false, MapType.Classic);
        Assert.False(patrol.isPatrolling);
    }

    /// <summary>
    /// Allows an offset on each axis separately but none in depth: z has to be exactly -10.
    /// </summary>
    private static void AssertNear(Vector3 position, float x, float y, float within)
    {
        Assert.InRange(position.X, x - within, x + within);
        Assert.InRange(position.Y, y - within, y + within);
        Assert.Equal(-10f, position.Z);
    }
}
