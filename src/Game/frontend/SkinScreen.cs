/// <summary>
/// The skin cards. Close and the back key lead to the menu; each showing asks for a rewarded video
/// first, refreshes the condition lines and notes the screen as seen in this version.
/// </summary>
public class SkinScreen : UIScreen
{
    public Button closeButton = null!;
    public Transform container = null!;

    public override void ShowScreen()
    {
        CV_AdUtility.RequestRewardedAd();
        var cards = SkinCollection.Instance.skinItems;
        for (int i = 0; i < cards.Length; i++)
        {
            cards[i].RefreshCondition();
        }

        var stores = SkinStoreManager.Instance;
        if (!SkinStoreManager.SkinMenuCheck && !stores.UIScreensEnableCheck[SkinStoreManager.UIScreens.SkinScreen])
        {
            stores.UIScreensEnableCheck[SkinStoreManager.UIScreens.SkinScreen] = true;
        }
    }

    protected override void OnCreated() => closeButton.OnClick.AddListener(() => UIScreenController.Instance.OpenMenuScreen());

    protected override void Tick()
    {
        if (BackKeyWentDown())
        {
            UIScreenController.Instance.OpenMenuScreen();
        }
    }
}
