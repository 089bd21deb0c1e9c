namespace Engine.UI;

/// <summary>What a canvas asks of the camera that draws it: where a world point lands on the screen.</summary>
public interface ICanvasCamera
{
    /// <summary>Screen pixels from the bottom-left corner in x and y; z is the depth.</summary>
    Vector3 WorldToScreenPoint(Vector3 world);
}
