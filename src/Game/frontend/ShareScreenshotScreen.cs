using PellomGames.Corvane;

/// <summary>
/// The share screen that follows a match with a screenshot: it shows the scoreboard composite in
/// its frame and shares it with the store link. Closing it, by its button or the back key, clears
/// the screenshot mark and goes on by the menu rule.
/// </summary>
public class ShareScreenshotScreen : UIScreen
{
    public const string ShareText = "Hey! Look at that awesome screenshot from #krelvix! ";

    public Button Container = null!;
    public Button instButton = null!;
    public RawImage ssImage = null!;
    public Image ssHolder = null!;
    public Button closeButton = null!;
    public float holderBorderThickness;
    public Texture2D? texture;

    /// <summary>The line when the screen opens without a scoreboard picture to show.</summary>
    public const string NoPictureLine = "Share screen: no scoreboard picture was made in this match, so there is none to show or share";

    public void Handle_CloseButton()
    {
        GameManager.Instance.screenshotTaken = false;
        UIScreenController.Instance.OpenMenuScreen();
    }

    public void ShareOnInstagram()
    {
        if (ssImage.Texture == null)
        {
            Log.Info("null");
            return;
        }

        AnalyticUtility.SendEvent("UI_Button_ScreenshotPopup_Share");
        AnalyticUtility.LogUI_ButtonEvent("ScreenshotPopup", "Share");
        if (ScoreManager.LastRank == 1)
        {
            AnalyticUtility.SendEvent("UI_Button_ScreenshotPopup_VictoryShare");
            AnalyticUtility.LogUI_ButtonEvent("ScreenshotPopup", "VictoryShare");
        }

        Corvane.ShareMediaManager.ShareOnInstagram(ShareText, Utils.StorePageURL, CaptureScreenshot.instance?.ScreenshotWithScoreboardTexture, InstagramShareType.CHOOSER);
    }

    public override void ShowScreen()
    {
        base.ShowScreen();
        AnalyticUtility.SendEvent("UI_Popup_Screenshot");
        AnalyticUtility.LogUI_PopupEvent("Screenshot", string.Empty);
        var composite = CaptureScreenshot.instance?.ScreenshotWithScoreboardTexture;
        ssImage.Texture = composite;
        if (composite == null)
        {
            // Nothing to frame: the screen still opens and can be closed.
            Log.Info(NoPictureLine);
            return;
        }

        var rect = ssImage.RectTransform;
        float height = rect.Size.Y;
        float width = height * composite.Width / composite.Height;
        rect.Size = new Vector2(width, height);
        ssHolder.RectTransform.Size = new Vector2(width + (2f * holderBorderThickness), height + (2f * holderBorderThickness));
    }

    public override void HideScreen()
    {
        base.HideScreen();
        GameManager.Instance.screenshotTaken = false;
    }

    protected override void OnStarted()
    {
        closeButton.OnClick.AddListener(Handle_CloseButton);
        instButton.OnClick.AddListener(ShareOnInstagram);
    }

    protected override void Tick()
    {
        if (BackKeyWentDown())
        {
            Handle_CloseButton();
        }
    }
}
