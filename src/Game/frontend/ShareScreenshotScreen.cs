/// <summary>
/// The share screen that follows a match with a screenshot. Closing it, by its button or the back
/// key, clears the screenshot mark and goes on by the menu rule. The composite picture and the
/// share button come with the screenshot store; until then it shows an empty frame.
/// </summary>
public class ShareScreenshotScreen : UIScreen
{
    public Button closeButton = null!;

    public void Handle_CloseButton()
    {
        GameManager.Instance.screenshotTaken = false;
        UIScreenController.Instance.OpenMenuScreen();
    }

    public override void ShowScreen()
    {
        AnalyticUtility.SendEvent("UI_Popup_Screenshot");
        AnalyticUtility.LogUI_PopupEvent("Screenshot", "");
    }

    public override void HideScreen()
    {
        GameManager.Instance.screenshotTaken = false;
    }

    protected override void OnStarted()
    {
        closeButton.OnClick.AddListener(Handle_CloseButton);
    }

    protected override void Tick()
    {
        if (BackKeyWentDown())
        {
            Handle_CloseButton();
        }
    }
}
