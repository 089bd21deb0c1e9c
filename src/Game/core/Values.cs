/*
 * Holds the numbers that deserialization writes into init-only properties, plus a few values
 * worked out at creation. OnCreated first claims the scene's single instance, which other code
 * reaches through Instance, and only the winner goes on to compute the canvas scale and load the
 * nicknames. The tuning properties cannot be reassigned after construction, while names is a plain
 * public array and PlayerName lives in the save store. The Range attributes declare limits, but
 * the JSON serializer does not enforce them; they take effect only where validation is run.
 */
using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;

/// <summary>
/// The tuning numbers of the game, set in the editor data and handed out read-only. Nearly every
/// gameplay component reads them while it is created, so the scene creates this first. The values
/// come from values.json alone: a component made without it holds zeros.
/// </summary>
public class Values : Component
{
    private const string PlayerNameKey = "PlayerName";
    private const string NickNamesResource = "nickNames";

    /// <summary>
    /// Both characters separate on their own, so Windows and Unix line endings split alike.
    /// </summary>
    private static readonly char[] NameSeparators = { '\r', '\n' };

    /// <summary>The opponents' nicknames, in the order of the text resource.</summary>
    public string[] names = Array.Empty<string>();

    /// <summary>The UI canvas rectangle (editor reference); kept out of the content's serializer metadata.</summary>
    [JsonIgnore]
    public RectTransform? uiCanvasRect;

    /// <summary>
    /// May be null, in which case the scale stays 1. It is read once, in OnCreated, so setting it
    /// later changes nothing.
    /// </summary>
    internal CanvasScaler? canvasScaler;

    /// <summary>
    /// Holds 1 until OnCreated computes it, and keeps 1 in a duplicate that loses the claim.
    /// </summary>
    private float canvasScale = 1f;

    public static Values Instance => SceneSingleton<Values>.Current;

    /// <summary>
    /// The same pattern serves the other tuning properties: JsonInclude lets the serializer use the
    /// non-public init accessor, and JsonRequired makes deserialization fail when the property is
    /// absent from the JSON, so a forgotten number does not silently become 0. Adding a property
    /// this way therefore means adding it to values.json too.
    /// </summary>
    [JsonInclude, JsonRequired, Range(0, 1000)]
    public int AiCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 100)]
    public int CandyBagCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 200)]
    public int ZombieCount { get; internal init; }

    /// <summary>
    /// Health limits start at 1 where counts start at 0: a count of 0 is valid data, a health of 0
    /// is not.
    /// </summary>
    [JsonInclude, JsonRequired, Range(1, 100000)]
    public int ZombieHealth { get; internal init; }

    /// <summary>
    /// Each Range covers its own property alone; no attribute here ties this maximum to
    /// ZombieHealth.
    /// </summary>
    [JsonInclude, JsonRequired, Range(1, 100000)]
    public int MaxZombieHealth { get; internal init; }

    [JsonInclude, JsonRequired, Range(1, 100000)]
    public int ChickenHealth { get; internal init; }

    [JsonInclude, JsonRequired, Range(1, 100000)]
    public int MaxChickenHealth { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 200)]
    public int ChickenCount { get; internal init; }

    /// <summary>
    /// MinimumIsExclusive shuts out the lower bound itself: 0 is outside the limits, while 10 is
    /// still inside.
    /// </summary>
    [JsonInclude, JsonRequired, Range(0, 10, MinimumIsExclusive = true)]
    public float ChickenSpeedMultiplier { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 200)]
    public int BunnyCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 100)]
    public int StartStrongerPowerUpCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 10000, MinimumIsExclusive = true)]
    public float GridSize { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 5000, MinimumIsExclusive = true)]
    public float MapSize { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 100000)]
    public int OutsideDamage { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public int HealthBoxCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public int AmmoBoxCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public int PowerupBoxCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 5000)]
    public int MinShrinkSize { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 3600)]
    public float ShrinkDuration { get; internal init; }

    // 0 or less makes every step of the closing area a burst of its own, followed by a pause.
    [JsonInclude, JsonRequired, Range(-3600, 3600)]
    public float ShrinkTime { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 3600)]
    public float ShrinkWaitTime { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public int MeleeWeaponCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public int LaserCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public int FlameCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public int MiniGunCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public int ShotGunCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public int TripleCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 5000)]
    public int BulletCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 5000)]
    public int LaserBeamCount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 100)]
    public float CharacterSpeed { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 10000, MinimumIsExclusive = true)]
    public float CharacterMass { get; internal init; }

    [JsonInclude, JsonRequired, Range(1, 100000)]
    public int CharacterHealth { get; internal init; }

    [JsonInclude, JsonRequired, Range(1, 100000)]
    public int MaxCharacterHealth { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 100000)]
    public int CollectHealthAmount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public int AIAvoidCollisionForce { get; internal init; }

    /// <summary>
    /// Zero is within the limits here, unlike SpeedBoostMultiplier, whose minimum is exclusive.
    /// </summary>
    [JsonInclude, JsonRequired, Range(0, 10)]
    public float HitSlowDownMultiplier { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 60)]
    public float HitSlowDownDuration { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 10, MinimumIsExclusive = true)]
    public float SpeedBoostMultiplier { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 600)]
    public float SpeedBoostDuration { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 60)]
    public float ReachMaximumBoostTime { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public float PushBackForce { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000)]
    public float CharacterDetectionRange { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 100000)]
    public int HealthRegenAmount { get; internal init; }

    /// <summary>
    /// With whole numbers the exclusive minimum makes 1 the smallest value within the limits.
    /// </summary>
    [JsonInclude, JsonRequired, Range(0, 3600, MinimumIsExclusive = true)]
    public int HealthRegenRate { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 10, MinimumIsExclusive = true)]
    public float SpeedUpAmount { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 10, MinimumIsExclusive = true)]
    public float BulletSpeedUpAmount { get; internal init; }

    /// <summary>
    /// Both ends count as valid, so 0 and 100 are accepted.
    /// </summary>
    [JsonInclude, JsonRequired, Range(0, 100)]
    public int ShieldProtectionPergentage { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 100)]
    public int MaskProtectionPergentage { get; internal init; }

    [JsonInclude, JsonRequired, Range(0, 1000, MinimumIsExclusive = true)]
    public float InitialCameraSize { get; internal init; }

    /// <summary>
    /// The null! only quiets the compiler: a component made without the JSON has null here and in
    /// LaterRate, where the numbers would be 0.
    /// </summary>
    [JsonInclude, JsonRequired]
    public RatePopupValues Rate { get; internal init; } = null!;

    [JsonInclude, JsonRequired]
    public RatePopupValues LaterRate { get; internal init; } = null!;

    /// <summary>Canvas units per screen pixel, computed once at creation.</summary>
    public float CanvasScale => canvasScale;

    public string PlayerName
    {
        // Until a name is stored, each read returns the device's product name; the fallback itself
        // is not written to the store.
        get => Prefs.GetString(PlayerNameKey, Device.ProductName);
        set => Prefs.SetString(PlayerNameKey, value);
    }

    protected override void OnCreated()
    {
        // The claim comes first so that a second instance destroys its own object and returns
        // before doing any loading; the first one stays behind Instance.
        if (!SceneSingleton<Values>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        // Runs once, so a later change of screen height does not alter the scale.
        canvasScale = ComputeCanvasScale();
        names = LoadNames();
    }

    /// <summary>
    /// Only heights enter the ratio; the width plays no part. A missing scaler is logged and gives
    /// 1, which leaves pixel distances as they are instead of stopping creation.
    /// </summary>
    private float ComputeCanvasScale()
    {
        if (canvasScaler == null)
        {
            Log.Error("Values: no canvas scaler is set; touch distances stay unscaled");
            return 1f;
        }

        // For example, a reference height of 1080 on a screen 2160 pixels high gives 0.5, so a
        // drag of 100 pixels is 50 canvas units.
        return canvasScaler.ReferenceResolution.Y / Device.ScreenHeight;
    }

    private static string[] LoadNames()
    {
        string? text = TextAssets.Load(NickNamesResource);
        // A missing resource is logged and gives an empty array, never null, so callers can read
        // the length but must not index without checking it.
        if (text == null)
        {
            Log.Error($"Values: the text resource \"{NickNamesResource}\" is missing; opponents have no nicknames");
            return Array.Empty<string>();
        }

        // Removing empty entries drops blank lines and the gap inside "\r\n": "A\r\nB" splits into
        // "A", "" and "B", and leaves "A" and "B". Spaces are not trimmed, so a line of spaces
        // alone stays as a name.
        return text.Split(NameSeparators, StringSplitOptions.RemoveEmptyEntries);
    }
}
