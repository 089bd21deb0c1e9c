/// <summary>
/// Following a social page, written once for the menu's follow button and the skin cards: the
/// platform's app first and, when no app took the player away within 0.75 s, its web page; then the
/// platform's skin unlocks on its first visit, whether a page opened or not. All the routines of one
/// owner share its "left the app" flag.
/// </summary>
public sealed class PageFollow
{
    private static readonly WaitForSeconds AppLinkWait = new(0.75f);
    private static readonly WaitForSeconds WebLinkWait = new(0.1f);

    private bool leftApp;

    /// <summary>The skin of a card not yet unlocked unlocks and its congratulation page opens.</summary>
    public static void Unlock(SkinItem card)
    {
        // The menu's button and the card may follow the same platform at once; the skin counts once.
        if (card.Opened)
        {
            return;
        }

        card.OpenItem();
        UIScreenController.Instance.OpenCongratsScreen();
    }

    /// <summary>The game went to the background: an app took the link.</summary>
    public void LeftApp() => leftApp = true;

    /// <summary>
    /// The app link, then the web page unless an app took the player away meanwhile. A web page
    /// that is the very link just refused is not tried again, so a platform left unset is refused once.
    /// </summary>
    public IEnumerator OpenLinks(PlatformLinks links)
    {
        leftApp = false;
        bool appOpened = Application.OpenURL(links.App);
        yield return AppLinkWait;
        if (!leftApp)
        {
            if (appOpened || links.Page != links.App)
            {
                Application.OpenURL(links.Page);
            }

            yield return WebLinkWait;
        }
        else
        {
            leftApp = false;
        }
    }
}
