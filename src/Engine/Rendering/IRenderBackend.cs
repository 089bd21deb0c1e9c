namespace Engine.Rendering;

/// <summary>Turns a scene's render data into pixels.</summary>
public interface IRenderBackend
{
    /// <summary>Draws the frame into the scene's back buffer; called once per frame in the render stage.</summary>
    void DrawFrame(RenderScene scene);

    /// <summary>Draws what one camera sees into a target, when the game asks that camera to render.</summary>
    void DrawCamera(RenderScene scene, Camera camera, RenderTexture target);

    /// <summary>
    /// Makes ready, as the scene loads, what would cost a drawn frame more than its time when
    /// first shown: called once the scene is loaded and the backend set, at once when the backend
    /// is set on a loaded scene, else before its first frame is drawn.
    /// </summary>
    void Prepare(RenderScene scene)
    {
    }
}
