using System.Diagnostics.CodeAnalysis;

/// <summary>
/// Holds the skin catalogue and answers which look the player wears, falling back to the first skin
/// when the stored choice is out of range or locked, and draws random looks for the opponents.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public class SkinStoreManager : Component
{
    private const string SelectedSkinIndexKey = "SelectedSkinIndex";
    private const string ConsecutiveDailyPlayKey = "ConsecutiveDailyPlay";
    private const string LastDailyPlayDateKey = "LastDailyPlayDate";
    private const string SkinMenuCheckPrefix = "SkinMenuCheck_";

    /// <summary>The catalogue (editor data).</summary>
    public SkinStore skinStore = new();

    /// <summary>Which screens have been shown; only the skin screen's entry is ever set.</summary>
    public Dictionary<UIScreens, bool> UIScreensEnableCheck = new()
    {
        [UIScreens.None] = false,
        [UIScreens.MenuScreen] = false,
        [UIScreens.GameScreen] = false,
        [UIScreens.CongratsScreen] = false,
        [UIScreens.SkinScreen] = false,
    };

    public enum UIScreens
    {
        None = 0,
        MenuScreen = 1,
        GameScreen = 2,
        CongratsScreen = 3,
        SkinScreen = 4,
    }

    public static SkinStoreManager Instance => SceneSingleton<SkinStoreManager>.Current;

    /// <summary>The number of distinct UTC days the game was started on, from 1.</summary>
    public static int ConsecutiveDailyPlay
    {
        get => Prefs.GetInt(ConsecutiveDailyPlayKey, 1);
        set => Prefs.SetInt(ConsecutiveDailyPlayKey, value);
    }

    public static string LastDailyPlayDate
    {
        get => Prefs.GetString(LastDailyPlayDateKey, "None");
        set => Prefs.SetString(LastDailyPlayDateKey, value);
    }

    /// <summary>The skin screen was seen in this application version.</summary>
    public static bool SkinMenuCheck
    {
        get => Prefs.GetInt(SkinMenuCheckPrefix + GetVersion, 0) == 1;
        set => Prefs.SetInt(SkinMenuCheckPrefix + GetVersion, value ? 1 : 0);
    }

    public static string GetVersion => EngineContext.Current.Device.Version;

    public List<SkinSettings> SkinStore => skinStore.skins;

    public int SelectedSkinIndex
    {
        get => Prefs.GetInt(SelectedSkinIndexKey, 0);
        set => Prefs.SetInt(SelectedSkinIndexKey, value);
    }

    public int SkinCount() => skinStore.skins.Count;

    /// <summary>The player's look; a choice outside the catalogue or of a locked skin becomes skin 0, stored.</summary>
    public SkinSprites GetSelectedSkin()
    {
        var skins = skinStore.skins;
        int index = SelectedSkinIndex;
        if (index < 0 || index > skins.Count - 1)
        {
            SelectedSkinIndex = 0;
        }
        else if (!skins[index].Opened)
        {
            SelectedSkinIndex = 0;
        }

        return skins[SelectedSkinIndex].SkinSprites;
    }

    /// <summary>An opponent's look, locked skins included: a quarter wear a colour of the first skin.</summary>
    public SkinSprites GetRandomSkin()
    {
        int index = GetRandomSkinIndex();
        var skin = skinStore.skins[index];
        return index == 0 ? skin.RandomMultipleSkinSprite() : skin.SkinSprites;
    }

    public int GetRandomSkinIndex()
    {
        int draw = Rng.Range(0, 100);
        if (draw < 25)
        {
            return 0;
        }

        return draw <= 50 ? Rng.Range(1, 5) : Rng.Range(1, skinStore.skins.Count);
    }

    protected override void OnCreated()
    {
        if (!SceneSingleton<SkinStoreManager>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused)
        {
            StoreSkinScreenSeen();
        }
    }

    protected override void OnAppQuit() => StoreSkinScreenSeen();

    private void StoreSkinScreenSeen()
    {
        if (UIScreensEnableCheck[UIScreens.SkinScreen])
        {
            SkinMenuCheck = true;
        }
    }
}
