using Engine.Input;

/// <summary>
/// A full screen: activating its object shows it, deactivating hides it. It also answers whether
/// this frame's back-key press is its own, so one press is handled by one screen only.
/// </summary>
public abstract class UIScreen : Component
{
    private int shownFrame = -1;

    public virtual void ShowScreen()
    {
    }

    public virtual void HideScreen()
    {
    }

    protected override void OnActivated()
    {
        shownFrame = Clock.FrameCount;
        ShowScreen();
    }

    protected override void OnDeactivated() => HideScreen();

    /// <summary>
    /// The Android back key went down this frame and this screen was already showing before it:
    /// a screen that another screen's handling of the same press opened leaves the press alone.
    /// </summary>
    protected bool BackKeyWentDown() =>
        Device.Platform == RuntimePlatform.Android && Input.GetBackKeyDown() && shownFrame != Clock.FrameCount;
}
