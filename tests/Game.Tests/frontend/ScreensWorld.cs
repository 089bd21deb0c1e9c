namespace Game.Tests.Frontend;

/// <summary>The full game scene with a driver that plays through its screens, on a save that a test may fill first.</summary>
internal sealed class ScreensWorld
{
    private ScreensWorld(TestWorld world, GameScene scene, GameDriver driver)
    {
        World = world;
        Scene = scene;
        Driver = driver;
    }

    public TestWorld World { get; }

    public GameScene Scene { get; }

    public GameDriver Driver { get; }

    public UIScreenController Screens => UIScreenController.Instance;

    /// <summary>Launches the game: builds and loads the scene and runs the start-up frame.</summary>
    public static ScreensWorld Launch(GameContent? content = null, int seed = 1, MemoryStore? store = null, DeploymentSettings? deployment = null)
    {
        var world = TestWorld.Create(seed, store: store, deployment: deployment);
        var scene = world.BuildGameScene(content ?? TestContent.WithValues(("aiCount", 4)));
        return new ScreensWorld(world, scene, new GameDriver(world.Scene, scene, world.Input));
    }

    /// <summary>A save that has seen play, as a later launch finds it.</summary>
    public static MemoryStore PlayedSave(float playTime = 30f)
    {
        var store = new MemoryStore();
        store.SetFloat("TotalPlayTime", playTime);
        store.SetInt("TutorialShowed", 1);
        return store;
    }

    public T Widget<T>(UIScreenType screen, string name)
        where T : Component => Scene.ScreenTrees[screen].Get<T>(name);

    /// <summary>Steps until the screen shows; the frames it took.</summary>
    public int StepUntilScreen(UIScreenType screen, int maxFrames = 3000)
    {
        for (int frame = 0; frame <= maxFrames; frame++)
        {
            if (Driver.CurrentScreen == screen)
            {
                return frame;
            }

            Driver.StepFrames(1);
        }

        throw new TimeoutException($"The {screen} screen did not open within {maxFrames} frames; {Driver.CurrentScreen} shows");
    }
}
