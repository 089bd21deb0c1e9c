using Engine.Input;

/// <summary>
/// The paged tutorial. Opened on the way into a match (first-run mode) its action button says
/// "Play" and starts a classic match; opened from the menu it says "Close" and goes back.
/// </summary>
public class TutorialScreen : UIScreen
{
    private const string TutorialShowedKey = "TutorialShowed";

    /// <summary>1: shown on the way into a match; 0: opened from the menu. Set before opening.</summary>
    public static int from
    {
        get => openedFrom.Value;
        set => openedFrom.Value = value;
    }

    public Transform mobilePageContainer = null!;
    public Text actionMobileButtonText = null!;

    private readonly List<GameObject> pages = new();
    private int currentPageIndex;

    private static readonly GameLocal<int> openedFrom = new();

    public static bool TutorialShowed
    {
        get => Prefs.GetInt(TutorialShowedKey, 0) > 0;
        set => Prefs.SetInt(TutorialShowedKey, value ? 1 : 0);
    }

    public int CurrentPageIndex => currentPageIndex;

    public int PageCount => pages.Count;

    /// <summary>Shows one page; an index outside the pages changes nothing.</summary>
    public void OpenPage(int index)
    {
        if (index < 0 || index >= pages.Count)
        {
            return;
        }

        pages[currentPageIndex].SetActive(false);
        pages[index].SetActive(true);
        currentPageIndex = index;
    }

    public void OpenNextPage() => OpenPage(currentPageIndex + 1);

    public void OpenPrevPage() => OpenPage(currentPageIndex - 1);

    public void Handle_ActionButton()
    {
        if (from != 0)
        {
            GameManager.Instance.StartGame(GameMode.ClosingBorder, false, MapType.Classic);
        }
        else
        {
            UIScreenController.Instance.OpenMenuScreen();
        }
    }

    public override void ShowScreen()
    {
        OpenPage(0);
        actionMobileButtonText.Content = from != 0 ? "Play" : "Close";
        if (!TutorialShowed)
        {
            TutorialShowed = true;
        }
    }

    protected override void OnCreated()
    {
        mobilePageContainer.GameObject.SetActive(true);
        for (int i = 0; i < mobilePageContainer.ChildCount; i++)
        {
            pages.Add(mobilePageContainer.GetChild(i).GameObject);
        }

        OpenPage(0);
    }

    protected override void Tick()
    {
        if (!BackKeyWentDown())
        {
            return;
        }

        if (currentPageIndex > 0)
        {
            OpenPrevPage();
        }
        else
        {
            UIScreenController.Instance.OpenMenuScreen();
        }
    }
}
