namespace Game.Tests.Frontend;

/// <summary>
/// The ground a returning player sees behind the menu: the season ground when the toggle was left on and
/// a season is current, whatever the screens re-decide in their own start steps.
/// </summary>
public sealed class StartUpGroundTests
{
    private static readonly DateTime InWinter = new(2026, 12, 20, 12, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime NoSeason = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public static TheoryData<int?, float, bool, string> Launches => new()
    {
        // season toggle stored (null: never stored, on by default), play time, winter current, ground seen
        { 1, 30f, true, "ground-snow" },
        { null, 30f, true, "ground-snow" },
        { 0, 30f, true, "ground-grass" },
        { 1, 0f, true, "ground-grass" },
        { 0, 0f, true, "ground-grass" },
        { 1, 30f, false, "ground-grass" },
        { 0, 30f, false, "ground-grass" },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void The_start_up_ground_follows_the_toggle_the_last_run_stored(int? toggle, float playTime, bool winter, string ground)
    {
        var store = ScreensWorld.PlayedSave(playTime);
        if (toggle is { } stored)
        {
            store.SetInt("isEventPlayActive", stored);
        }

        var world = TestWorld.Create(store: store);
        world.Clock.SetUtcNow(winter ? InWinter : NoSeason);
        world.BuildGameScene(TestContent.Shipped);

        world.Step(2);

        Assert.Equal(ground, MapGenerator.Instance.mapGround.Sprite!.Name);
        Assert.Equal(winter && playTime > 0f, GameManager.Instance.isEventPlayActive);
    }
}
