namespace Game.Tests;

/// <summary>A test world with the full game scene built from content and helpers to drive a match.</summary>
internal sealed class MatchWorld
{
    private MatchWorld(TestWorld world, GameScene scene)
    {
        World = world;
        Scene = scene;
    }

    public TestWorld World { get; }

    public GameScene Scene { get; }

    public GameManager Game => GameManager.Instance;

    public MapGenerator Map => MapGenerator.Instance;

    /// <summary>
    /// Builds and loads the scene; the start-up steps run with the first frame. Then the match
    /// screen shows, as it does once a match is under way, so its controls take the fingers.
    /// </summary>
    public static MatchWorld Create(
        GameContent? content = null, int seed = 1, Action<MatchWorld>? beforeStart = null, DeploymentSettings? deployment = null, (int Width, int Height)? screen = null)
    {
        var world = TestWorld.Create(seed, deployment: deployment);
        if (screen is var (width, height))
        {
            world.Device.ScreenWidth = width;
            world.Device.ScreenHeight = height;
        }

        var match = new MatchWorld(world, world.BuildGameScene(content ?? TestContent.Shipped));
        beforeStart?.Invoke(match);
        world.Step();
        UIScreenController.Instance.OpenGameScreen();
        return match;
    }

    /// <summary>
    /// Starts a match and steps until its map is ready, which sets the alive count to 1 and starts
    /// the spawn that adds each opponent it places, the first in that same frame.
    /// </summary>
    public int StartAndWaitForMap(MapType mapType = MapType.Classic, GameMode mode = GameMode.ClosingBorder, int maxFrames = 2000)
    {
        Game.PlayerCount = -1;
        Game.StartGame(mode, false, mapType);
        return StepUntil(() => Game.PlayerCount >= 1, maxFrames);
    }

    /// <summary>Steps frame by frame until the condition holds; the number of frames it took.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int frame = 0; frame <= maxFrames; frame++)
        {
            if (condition())
            {
                return frame;
            }

            World.Step();
        }

        throw new TimeoutException($"Not reached within {maxFrames} frames");
    }
}
