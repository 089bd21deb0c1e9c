/// <summary>Holds the skin catalogue and answers which look the player wears.</summary>
public class SkinStoreManager : Component
{
    static SkinStoreManager()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static SkinStoreManager Instance { get; private set; } = null!;

    public SkinSprites GetSelectedSkin() => default;

    public SkinSprites GetRandomSkin() => default;

    protected override void OnCreated()
    {
        Instance ??= this;
    }
}
