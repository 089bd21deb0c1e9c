namespace Engine.Rendering;

/// <summary>The frame's drawing step: lets renderers catch up with movement, then calls the backend.</summary>
public sealed class RenderStage : ISceneStage
{
    private readonly RenderScene renderScene;

    internal RenderStage(RenderScene renderScene)
    {
        this.renderScene = renderScene;
    }

    public void Run(Scene scene, float deltaTime) => renderScene.DrawFrame();
}
