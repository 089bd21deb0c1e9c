using Engine;

namespace Desktop;

/// <summary>
/// The score test scene as the window's first scene. Its start button asks for the game scene, which is
/// built in a fresh engine on the same save once the frame that asked has ended: nothing changes scenes
/// from inside a step.
/// </summary>
internal sealed class ScoreTestHandover
{
    private readonly GameContent content;
    private readonly Func<EngineContext> newContext;
    private bool asked;

    public ScoreTestHandover(EngineContext context, GameContent content, Func<EngineContext> newContext)
    {
        this.content = content;
        this.newContext = newContext;
        Context = context;
        ScoreTestSceneBuilder.Build(context, content, () => asked = true);
        context.Scene.Load();
    }

    /// <summary>The engine in front: the score test scene's, then the game's.</summary>
    public EngineContext Context { get; private set; }

    /// <summary>The game scene, once the start button has loaded it.</summary>
    public GameScene? Game { get; private set; }

    /// <summary>Between frames: loads the game scene when the start button asked for it; whether it did now.</summary>
    public bool TryHandOver()
    {
        if (!asked || Game != null)
        {
            return false;
        }

        var game = newContext();
        Game = GameScene.Build(game, content);
        game.Scene.Load();
        Context = game;
        return true;
    }
}
