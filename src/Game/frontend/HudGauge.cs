/// <summary>A gauge on the match screen: shown or hidden as a whole, its status image filled to the share given.</summary>
public abstract class HudGauge : Component
{
    public Image status = null!;
    public Image icon = null!;

    private bool showing;

    public bool Showing => showing;

    public void Show()
    {
        showing = true;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        showing = false;
        GameObject.SetActive(false);
    }

    public void SetStatus(float amount) => status.FillAmount = amount;
}
