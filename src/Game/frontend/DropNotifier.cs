/// <summary>The gauge that fills while the context button is held toward dropping the inventory weapon.</summary>
public class DropNotifier : Component
{
    private bool showing;

    public bool Showing => showing;

    public void Show() => showing = true;

    public void Hide() => showing = false;

    public void SetStatus(float amount)
    {
    }
}
