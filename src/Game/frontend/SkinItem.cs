using System.Diagnostics.CodeAnalysis;

/// <summary>
/// One skin card: the catalogue entry at its index and what unlocking and selecting it mean for the
/// stored state. The card's widgets come with the skin screen.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the types of the same name.")]
public class SkinItem : Component
{
    /// <summary>The card's catalogue index; its position under the collection must match.</summary>
    public int skinIndex;

    public SkinSeason skinSeason;

    public SkinSettings skinData = null!;
    public SkinType skinType;
    public bool initialized;

    static SkinItem()
    {
        StaticState.OnReset(() => OnSkinItemSelected = null);
    }

    public delegate void SkinItemAction(int skinIndex);

    /// <summary>A card asks to become the selected skin; the collection routes it.</summary>
    public static event SkinItemAction? OnSkinItemSelected;

    /// <summary>The season a skin belongs to; winter skins count towards the season skin count.</summary>
    public enum SkinSeason
    {
        Classic = 0,
        EasterEvent = 1,
        HalloweenEvent = 2,
        WinterEvent = 3,
    }

    public bool Opened => skinData.Opened;

    /// <summary>The card shows itself as the selected one.</summary>
    public bool ShowsSelected { get; private set; }

    private bool Selected => SkinStoreManager.Instance.SelectedSkinIndex == skinIndex;

    public virtual void SetData()
    {
        skinData = SkinStoreManager.Instance.SkinStore[skinIndex];
        skinType = skinData.skinType;
    }

    /// <summary>The multi-colour skin is always unlocked; every card shows whether it is the selected one.</summary>
    public virtual void AssingButtons()
    {
        if (skinType == SkinType.Multiple)
        {
            skinData.SetOpenStatus(true);
        }

        if (Opened && Selected)
        {
            SelectItem();
        }
        else
        {
            DeselectItem();
        }
    }

    /// <summary>Unlocks the skin, asks for it to be worn, queues its congratulation page and counts it.</summary>
    public virtual void OpenItem()
    {
        skinData.SetOpenStatus(true);
        OnSkinItemSelected?.Invoke(skinIndex);
        SkinCollection.Instance.IndexList.Add(skinIndex);
        DataManager.UnlockedSkinCount += 1;
        AnalyticUtility.SendEvent("GD_Player_Progress_Skins_Unlocked_" + skinData.name);
        AnalyticUtility.LogGD_PlayerSkinEvent("Progress", "Skins_Unlocked", skinData.name);
        AnalyticUtility.SetUnlockedSkinProperty(DataManager.UnlockedSkinCount);
    }

    public virtual void SelectItem() => ShowsSelected = true;

    public virtual void DeselectItem() => ShowsSelected = false;
}
