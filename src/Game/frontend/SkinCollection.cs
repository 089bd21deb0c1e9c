/// <summary>Evaluates the skin unlock conditions.</summary>
public class SkinCollection : Component
{
    /// <summary>Catalogue indices of skins unlocked since the congratulation screen last took them.</summary>
    public List<int> IndexList = new();

    static SkinCollection()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static SkinCollection Instance { get; private set; } = null!;

    public void DailyPlayCalculation()
    {
    }

    public void CheckItems()
    {
    }

    protected override void OnCreated()
    {
        Instance ??= this;
    }
}
