namespace Engine.Rendering;

/// <summary>Turns a scene's render data into pixels.</summary>
public interface IRenderBackend
{
    /// <summary>Draws the frame into the scene's back buffer; called once per frame in the render stage.</summary>
    void DrawFrame(RenderScene scene);

    /// <summary>Draws what one camera sees into a target, when the game asks that camera to render.</summary>
    void DrawCamera(RenderScene scene, Camera camera, RenderTexture target);
}
