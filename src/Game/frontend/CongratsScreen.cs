using PellomGames.Corvane;

/// <summary>
/// Presents each newly unlocked skin in unlock order, one per press of its button, then leaves:
/// back to the skin screen when that was where it came from, else by the menu rule. Its share
/// button sends the skin's picture with the store page.
/// </summary>
public class CongratsScreen : UIScreen
{
    private const string ShareText = "Hey! Check out #krelvix. I've got a new skin! ";

    public Image skinHead = null!;
    public Image skinHandLeft = null!;
    public Image skinHandRight = null!;
    public Button closeButton = null!;
    public Button instagramButton = null!;

    private string nameOfSkin = string.Empty;
    private SkinSprites currentSkinSprites;
    private int currentIndex = -1;

    public int CurrentIndex => currentIndex;

    public void ChangeStatus()
    {
        var queue = SkinCollection.Instance.IndexList;
        var screens = UIScreenController.Instance;
        if (queue.Count == 0)
        {
            if (screens.PreviousScreenType == UIScreenType.Skins)
            {
                screens.OpenSkinsScreen();
            }
            else
            {
                screens.OpenMenuScreen();
            }

            return;
        }

        currentIndex = queue[0];
        currentSkinSprites = SkinStoreManager.Instance.SkinStore[currentIndex].SkinSprites;
        skinHead.Sprite = currentSkinSprites.skin;
        skinHandLeft.Sprite = currentSkinSprites.hands;
        skinHandRight.Sprite = currentSkinSprites.hands;
        nameOfSkin = currentSkinSprites.skinName ?? string.Empty;
        queue.RemoveAt(0);
    }

    /// <summary>
    /// The share button is usable on every showing: it is disabled only while one share is under way,
    /// so a share that never finished does not leave it dead for the pages after it.
    /// </summary>
    public override void ShowScreen()
    {
        instagramButton.Interactable = true;
        currentIndex = -1;
        ChangeStatus();
        AnalyticUtility.SendEvent("UI_Popup_UnlockedSkin_" + nameOfSkin);
        AnalyticUtility.LogUI_PopupEvent("UnlockedSkin", nameOfSkin);
    }

    /// <summary>Shares the picture of the skin shown, taking it first unless the last one is of this skin.</summary>
    public void ShareOnInstagram()
    {
        instagramButton.Interactable = false;
        var capture = CaptureScreenshot.instance;
        var shot = capture?.SkinShotTexture;
        if (capture == null || (shot != null && shot.Name == currentSkinSprites.skinName))
        {
            ShareSkinShot(shot);
            return;
        }

        int sharing = currentIndex;
        capture.TakeSkinShoot(sharing, () =>
        {
            if (capture.SkinShotTexture != null)
            {
                ShareSkinShot(capture.SkinShotTexture);
            }
        });
    }

    private void ShareSkinShot(Texture2D? shot)
    {
        Corvane.ShareMediaManager.ShareOnInstagram(ShareText, Utils.StorePageURL, shot, InstagramShareType.CHOOSER);
        instagramButton.Interactable = true;
        AnalyticUtility.SendEvent("UI_Button_UnlockedSkinPopup_Instagram_" + nameOfSkin);
        AnalyticUtility.LogUI_ButtonEvent("UnlockedSkinPopup", "Instagram", nameOfSkin);
    }

    protected override void OnCreated()
    {
        closeButton.OnClick.AddListener(ChangeStatus);
        instagramButton.OnClick.AddListener(ShareOnInstagram);
    }
}
