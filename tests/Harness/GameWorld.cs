namespace Harness;

/// <summary>What the game tests add to the engine's test world: the game scene built from content.</summary>
public static class GameWorld
{
    /// <summary>Builds the full game scene from the content (the shipped content unless given) and loads it.</summary>
    public static GameScene BuildGameScene(this TestWorld world, GameContent? content = null)
    {
        var built = content == null ? GameScene.Build(world.Context) : GameScene.Build(world.Context, content);
        world.Load();
        return built;
    }
}
