/// <summary>Switches the single active full screen.</summary>
public class UIScreenController : Component
{
    static UIScreenController()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static UIScreenController Instance { get; private set; } = null!;

    public void OpenLoadingScreen()
    {
    }

    public void OpenResultScreen()
    {
    }

    public void OpenMenuScreen()
    {
    }

    public void OpenCongratsScreen()
    {
    }

    protected override void OnCreated()
    {
        Instance ??= this;
    }
}
