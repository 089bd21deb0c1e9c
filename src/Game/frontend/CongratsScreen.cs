/// <summary>
/// Presents each newly unlocked skin in unlock order, one per press of its button, then leaves:
/// back to the skin screen when that was where it came from, else by the menu rule. Sharing a
/// picture of the skin comes with the screenshot store.
/// </summary>
public class CongratsScreen : UIScreen
{
    public Image skinHead = null!;
    public Image skinHandLeft = null!;
    public Image skinHandRight = null!;
    public Text skinNameText = null!;
    public Button closeButton = null!;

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
        skinNameText.Content = nameOfSkin;
        queue.RemoveAt(0);
    }

    public override void ShowScreen()
    {
        currentIndex = -1;
        ChangeStatus();
        AnalyticUtility.SendEvent("UI_Popup_UnlockedSkin_" + nameOfSkin);
        AnalyticUtility.LogUI_PopupEvent("UnlockedSkin", nameOfSkin);
    }

    protected override void OnCreated() => closeButton.OnClick.AddListener(ChangeStatus);
}
