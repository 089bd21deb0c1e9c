namespace Game.Tests.Frontend;

/// <summary>The match screen showing with the player alive at a spot of the test's choosing, and no opponents on the field.</summary>
internal sealed class HudWorld
{
    private HudWorld(MatchWorld match)
    {
        Match = match;
    }

    public MatchWorld Match { get; }

    public TestWorld World => Match.World;

    public GameScreen Screen => GameScreen.Instance;

    public WidgetTree Tree => Match.Scene.ScreenTrees[UIScreenType.Game];

    public PlayerCharacter Player => Match.Game.playerCharacter;

    /// <summary>On a screen of the test's size, drawn through the backend when one is given.</summary>
    public static HudWorld Create(GameContent? content = null, (int Width, int Height)? screen = null, IRenderBackend? backend = null)
    {
        var hud = new HudWorld(MatchWorld.Create(content, screen: screen, beforeStart: started =>
        {
            if (backend != null)
            {
                RenderScene.Of(started.World.Scene).Backend = backend;
            }
        }));
        hud.Player.Initialize(Vector3.Zero, "Player", default, null);
        hud.World.Step();
        return hud;
    }

    public void Step(int frames = 1) => World.Step(frames);
}
