namespace Engine.Rendering;

/// <summary>Holds a target's newest picture until someone reads the target's pixels.</summary>
public interface IPixelSource
{
    /// <summary>Copies the newest picture drawn for the target into its pixels.</summary>
    void CopyPixels(RenderTexture target);
}
