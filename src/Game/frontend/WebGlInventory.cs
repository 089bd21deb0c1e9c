/// <summary>The weapon-slot panel: the weapon in hand and the second one carried.</summary>
public class WebGlInventory : Component
{
    public Image HandedWep = null!;
    public GameObject InventoryContainer = null!;
    public Image InventoryWep = null!;

    private bool secondaryEnable;

    public static WebGlInventory Instance => SceneSingleton<WebGlInventory>.Current;

    /// <summary>The second slot is on show.</summary>
    public bool SecondaryEnable
    {
        get => secondaryEnable;
        set
        {
            secondaryEnable = value;
            InventoryContainer.SetActive(value);
        }
    }

    public void SetPrimary(Sprite? image) => HandedWep.Sprite = image;

    public void SetSecondary(Sprite? image) => InventoryWep.Sprite = image;

    protected override void OnCreated()
    {
        SceneSingleton<WebGlInventory>.Replace(this);
    }
}
