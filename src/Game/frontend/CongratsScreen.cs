using PellomGames.Corvane;

/// <summary>
/// Presents the newly unlocked skins one page per close, in unlock order, and leaves when none is
/// left: to the skin screen when it was opened from there, otherwise by the menu rule.
/// </summary>
public class CongratsScreen : UIScreen
{
    private const string ShareText = "Hey! Check out #krelvix. I've got a new skin! ";

    public GameObject panel = null!;
    public Image skinHead = null!;
    public Image skinHandLeft = null!;
    public Image skinHandRight = null!;
    public Button closeButton = null!;
    public Button instagramButton = null!;
    public string nameOfSkin = "";
    public SkinSprites currentSkinSprites;
    public int currentIndex = -1;

    /// <summary>
    /// The share button is usable on every page: it is disabled only while one share is under way,
    /// so a share that never finished does not leave it dead for later pages.
    /// </summary>
    public override void ShowScreen()
    {
        instagramButton.Interactable = true;
        currentIndex = -1;
        ChangeStatus();
        AnalyticUtility.SendEvent("UI_Popup_UnlockedSkin_" + nameOfSkin);
        AnalyticUtility.LogUI_PopupEvent("UnlockedSkin", nameOfSkin);
    }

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
        nameOfSkin = currentSkinSprites.skinName;
        queue.RemoveAt(0);
    }

    public void ShareOnInstagram()
    {
        instagramButton.Interactable = false;
        Corvane.ShareMediaManager.ShareOnInstagram(ShareText, "", null);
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
