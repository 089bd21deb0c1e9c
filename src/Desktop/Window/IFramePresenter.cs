namespace Desktop.Window;

/// <summary>Shows the frame the last step drew.</summary>
internal interface IFramePresenter
{
    void Present();
}
