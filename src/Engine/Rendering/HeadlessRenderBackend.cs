namespace Engine.Rendering;

/// <summary>Draws nothing: headless runs keep every target as it was last cleared.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public void DrawFrame(RenderScene scene)
    {
    }

    public void DrawCamera(RenderScene scene, Camera camera, RenderTexture target)
    {
    }
}
