using System.Text.Json.Serialization;

/// <summary>
/// The tuning numbers of the game, set in the editor data and handed out read-only. Nearly every
/// gameplay component reads them while it is created, so the scene creates this first.
/// </summary>
public class Values : Component
{
    private const string PlayerNameKey = "PlayerName";
    private const string NickNamesResource = "nickNames";

    private static readonly char[] NameSeparators = { '\r', '\n' };

    // The defaults are the shipped tuning; the editor data names every value again.
    [JsonInclude, JsonRequired] private int aiCount = 30;
    [JsonInclude, JsonRequired] private int candyBagCount = 6;
    [JsonInclude, JsonRequired] private int zombieCount = 12;
    [JsonInclude, JsonRequired] private int zombieHealth = 60;
    [JsonInclude, JsonRequired] private int maxZombieHealth = 80;
    [JsonInclude, JsonRequired] private int chickenHealth = 30;
    [JsonInclude, JsonRequired] private int maxChickenHealth = 30;
    [JsonInclude, JsonRequired] private int chickenCount = 10;
    [JsonInclude, JsonRequired] private float chickenSpeedMultiplier = 1.2f;
    [JsonInclude, JsonRequired] private int bunnyCount = 8;
    [JsonInclude, JsonRequired] private int startStrongerPowerUpCount = 3;
    [JsonInclude, JsonRequired] private float gridSize = 301f;
    [JsonInclude, JsonRequired] private float mapSize = 200f;
    [JsonInclude, JsonRequired] private int outsideDamage = 5;
    [JsonInclude, JsonRequired] private int healthBoxCount = 15;
    [JsonInclude, JsonRequired] private int ammoBoxCount = 15;
    [JsonInclude, JsonRequired] private int powerupBoxCount = 12;
    [JsonInclude, JsonRequired] private int minShrinkSize = 10;
    [JsonInclude, JsonRequired] private float shrinkDuration = 90f;
    [JsonInclude, JsonRequired] private float shrinkTime = 10f;
    [JsonInclude, JsonRequired] private float shrinkWaitTime = 20f;
    [JsonInclude, JsonRequired] private int meleeWeaponCount = 20;
    [JsonInclude, JsonRequired] private int laserCount = 4;
    [JsonInclude, JsonRequired] private int flameCount = 4;
    [JsonInclude, JsonRequired] private int miniGunCount = 4;
    [JsonInclude, JsonRequired] private int shotGunCount = 5;
    [JsonInclude, JsonRequired] private int tripleCount = 6;
    [JsonInclude, JsonRequired] private int bulletCount = 300;
    [JsonInclude, JsonRequired] private int laserBeamCount = 20;
    [JsonInclude, JsonRequired] private float characterSpeed = 7f;
    [JsonInclude, JsonRequired] private float characterMass = 10f;
    [JsonInclude, JsonRequired] private int characterHealth = 100;
    [JsonInclude, JsonRequired] private int maxCharacterHealth = 100;
    [JsonInclude, JsonRequired] private int collectHealthAmount = 30;
    [JsonInclude, JsonRequired] private int aiAvoidCollisionForce = 3;
    [JsonInclude, JsonRequired] private float hitSlowDownMultiplier = 0.6f;
    [JsonInclude, JsonRequired] private float hitSlowDownDuration = 0.3f;
    [JsonInclude, JsonRequired] private float speedBoostMultiplier = 1.6f;
    [JsonInclude, JsonRequired] private float speedBoostDuration = 3f;
    [JsonInclude, JsonRequired] private float reachMaximumBoostTime = 0.5f;
    [JsonInclude, JsonRequired] private float pushBackForce = 1.5f;
    [JsonInclude, JsonRequired] private float characterDetectionRange = 12f;
    [JsonInclude, JsonRequired] private int healthRegenAmount = 2;
    [JsonInclude, JsonRequired] private int healthRegenRate = 1;
    [JsonInclude, JsonRequired] private float speedUpAmount = 1.1f;
    [JsonInclude, JsonRequired] private float bulletSpeedUpAmount = 1.15f;
    [JsonInclude, JsonRequired] private int shieldProtectionPergentage = 20;
    [JsonInclude, JsonRequired] private int maskProtectionPergentage = 40;
    [JsonInclude, JsonRequired] private float initialCameraSize = 15f;

    /// <summary>The opponents' nicknames, in the order of the text resource.</summary>
    [JsonIgnore]
    public string[] names = Array.Empty<string>();

    /// <summary>The UI canvas rectangle (editor reference).</summary>
    [JsonIgnore]
    public RectTransform? uiCanvasRect;

    internal CanvasScaler? canvasScaler;

    [JsonInclude, JsonRequired] private RatePopupValues rate = new() { afterSession = 3, minGameTime = 120 };
    [JsonInclude, JsonRequired] private RatePopupValues laterRate = new() { afterSession = 10, minGameTime = 600 };

    private float canvasScale = 1f;

    static Values()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static Values Instance { get; private set; } = null!;

    public int AiCount => aiCount;

    public int CandyBagCount => candyBagCount;

    public int ZombieCount => zombieCount;

    public int ZombieHealth => zombieHealth;

    public int MaxZombieHealth => maxZombieHealth;

    public int ChickenHealth => chickenHealth;

    public int MaxChickenHealth => maxChickenHealth;

    public int ChickenCount => chickenCount;

    public float ChickenSpeedMultiplier => chickenSpeedMultiplier;

    public int BunnyCount => bunnyCount;

    public int StartStrongerPowerUpCount => startStrongerPowerUpCount;

    public float GridSize => gridSize;

    public float MapSize => mapSize;

    public int OutsideDamage => outsideDamage;

    public int HealthBoxCount => healthBoxCount;

    public int AmmoBoxCount => ammoBoxCount;

    public int PowerupBoxCount => powerupBoxCount;

    public int MinShrinkSize => minShrinkSize;

    public float ShrinkDuration => shrinkDuration;

    public float ShrinkTime => shrinkTime;

    public float ShrinkWaitTime => shrinkWaitTime;

    public int MeleeWeaponCount => meleeWeaponCount;

    public int LaserCount => laserCount;

    public int FlameCount => flameCount;

    public int MiniGunCount => miniGunCount;

    public int ShotGunCount => shotGunCount;

    public int TripleCount => tripleCount;

    public int BulletCount => bulletCount;

    public int LaserBeamCount => laserBeamCount;

    public float CharacterSpeed => characterSpeed;

    public float CharacterMass => characterMass;

    public int CharacterHealth => characterHealth;

    public int MaxCharacterHealth => maxCharacterHealth;

    public int CollectHealthAmount => collectHealthAmount;

    public int AIAvoidCollisionForce => aiAvoidCollisionForce;

    public float HitSlowDownMultiplier => hitSlowDownMultiplier;

    public float HitSlowDownDuration => hitSlowDownDuration;

    public float SpeedBoostMultiplier => speedBoostMultiplier;

    public float SpeedBoostDuration => speedBoostDuration;

    public float ReachMaximumBoostTime => reachMaximumBoostTime;

    public float PushBackForce => pushBackForce;

    public float CharacterDetectionRange => characterDetectionRange;

    public int HealthRegenAmount => healthRegenAmount;

    public int HealthRegenRate => healthRegenRate;

    public float SpeedUpAmount => speedUpAmount;

    public float BulletSpeedUpAmount => bulletSpeedUpAmount;

    public int ShieldProtectionPergentage => shieldProtectionPergentage;

    public int MaskProtectionPergentage => maskProtectionPergentage;

    public float InitialCameraSize => initialCameraSize;

    /// <summary>Canvas units per screen pixel, computed once at creation.</summary>
    public float CanvasScale => canvasScale;

    [JsonIgnore]
    public string PlayerName
    {
        get => Prefs.GetString(PlayerNameKey, Device.ProductName);
        set => Prefs.SetString(PlayerNameKey, value);
    }

    protected override void OnCreated()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        canvasScale = ComputeCanvasScale();
        names = LoadNames();
    }

    private float ComputeCanvasScale()
    {
        if (canvasScaler == null)
        {
            Log.Error("Values: no canvas scaler is set; touch distances stay unscaled");
            return 1f;
        }

        return canvasScaler.ReferenceResolution.Y / Device.ScreenHeight;
    }

    private static string[] LoadNames()
    {
        string? text = TextAssets.Load(NickNamesResource);
        if (text == null)
        {
            Log.Error($"Values: the text resource \"{NickNamesResource}\" is missing; opponents have no nicknames");
            return Array.Empty<string>();
        }

        return text.Split(NameSeparators, StringSplitOptions.RemoveEmptyEntries);
    }
}
