namespace Engine.UI;

/// <summary>Scales its canvas so that the reference height fills the height of the screen (or of the canvas's target), whatever the phone.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ReferenceResolution.Y > 0f
        ? (GetComponent<Canvas>()?.PixelHeight ?? GameObject.Scene.Context.Device.ScreenHeight) / ReferenceResolution.Y
        : 1f;
}
