/// <summary>A gauge on the match screen: the boost reserve while the boost button is touched.</summary>
public class CoolDownNotifierItem : Component
{
    private bool showing;

    public bool Showing => showing;

    public void Show() => showing = true;

    public void Hide() => showing = false;

    public void SetStatus(float amount)
    {
    }
}
