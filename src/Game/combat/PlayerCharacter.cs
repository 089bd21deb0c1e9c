using System.Diagnostics.CodeAnalysis;
using PellomGames.Achievement;

/// <summary>
/// The combatant that the player steers. It turns the on-screen controls into movement, attacks,
/// boost and weapon handling, keeps a second range weapon as an inventory record, collects boxes
/// on contact, mirrors its state on the match HUD, and at its death or victory writes the match's
/// record and starts the end of the match. This half holds its data, its place in the match cycle
/// and the record; the other halves hold the controls, the pickups and the HUD.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public partial class PlayerCharacter : Character
{
    private const float NoPetSpot = 5000f;

    internal SecondaryButton secondaryButton = null!;
    internal PrimaryButton primaryButton = null!;
    internal BoostButton boostButton = null!;

    private RangeWeaponData? inventory;

    internal WebGlInventory InventoryContainer = null!;
    internal ReloadCoolDownNotifierItem reloadCoolDown = null!;
    internal CoolDownNotifierItem boostCoolDown = null!;
    internal DropNotifier dropCooldown = null!;
    internal Transform[] PetLocations = Array.Empty<Transform>();
    internal bool reloading;
    internal float playTimeStart;
    internal int goldenEggCount;
    internal int halloweenCandyCount;
    internal int easterEggCount;
    internal float secondaryButtonTime;
    internal float switchTime;
    internal float switchDelay = 1f;
    internal float dropTime = 2f;
    internal bool isAttackActive;
    internal bool isPowerUpListenerActive;

    /// <summary>The alive count when the player fell, the player included; none while it stands.</summary>
    private int? rankAtFall;

    /// <summary>The second range weapon record, or none.</summary>
    public RangeWeaponData? Inventory
    {
        get => inventory;
        set => inventory = value;
    }

    /// <summary>The boost button's bar follows the reserve.</summary>
    public override float BoostDuration
    {
        get => base.BoostDuration;
        set
        {
            base.BoostDuration = value;
            boostButton.SetFill(value / Values.Instance.SpeedBoostDuration);
        }
    }

    /// <summary>The HUD shows the kills, which also count toward the kill achievements.</summary>
    public override int KillCount
    {
        get => base.KillCount;
        set
        {
            base.KillCount = value;
            GameScreen.Instance.SetKillCount(value);
            var achievements = AchievementSystem.Instance;
            achievements.CheckAchievement(AchievementType.BestKillCount, value);
            achievements.CheckAchievement(AchievementType.TotalKillCount, value + ScoreManager.TotalKillCount);
        }
    }

    /// <summary>Puts the player on the field with empty slots and fresh season counters; its controls listen from here.</summary>
    public override void Initialize(Vector3 pos, string name, SkinSprites skinSprites, Sprite? rankBadge)
    {
        inventory = null;
        rankAtFall = null;
        GameObject.SetActive(true);
        base.Initialize(pos, name, skinSprites, rankBadge);
        playTimeStart = Clock.Time;
        goldenEggCount = 0;
        easterEggCount = 0;
        halloweenCandyCount = 0;
    }

    /// <summary>The start-stronger offer: that many power-ups of random types.</summary>
    public void GetAllPowerUps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            GetPowerUp((PowerUpType)Rng.Range(0, GameManager.Instance.PowerUpCount));
        }
    }

    /// <summary>
    /// The alive count is noted when the routine starts, before anyone else can fall while the
    /// death animation plays: a player who fell third stays third, and never wins by outliving
    /// the last opponent from the floor.
    /// </summary>
    public override IEnumerator DieProcess()
    {
        rankAtFall = GameManager.Instance.PlayerCount;
        return base.DieProcess();
    }

    /// <summary>
    /// The end of the player's match, after a death or a victory: it leaves the field, the match's
    /// record is written, the alive count drops by the player and the end of the match starts.
    /// </summary>
    public override void Die()
    {
        base.Die();
        inventory = null;
        GameObject.SetActive(false);
        isAttackActive = false;

        // The release of a hold still running now goes unheard; its start time would drop the
        // next match's inventory weapon at once.
        secondaryButtonTime = 0f;
        switchTime = 0f;
        secondaryButton.SetButtonMode(SecondaryButtonMode.None);

        var game = GameManager.Instance;
        ScoreManager.LastKill = KillCount;
        ScoreManager.LastRank = rankAtFall ?? game.PlayerCount;
        ScoreManager.LastSurviveTime = (int)(Clock.Time - playTimeStart);
        ScoreManager.LastPowerUpCount = powerUpList.Count;
        playTimeStart = 0f;
        game.PlayerCount -= 1;

        ActivatePowerUpListener(false);
        GameScreen.Instance.EndGame();
    }

    /// <summary>The camera shakes first, unless it already is; the caller starts the returned push-back.</summary>
    public override IEnumerator PushBack()
    {
        var shake = CameraShake.Instance;
        if (!shake.isShaking)
        {
            shake.StartRoutine(shake.Shake());
        }

        return base.PushBack();
    }

    /// <summary>The nearest of the spots around the player where a tamed yeti stands; far away without spots.</summary>
    public override Vector2 GetNearestPetLocation(Vector2 pos)
    {
        var best = new Vector2(NoPetSpot, NoPetSpot);
        float bestDistance = GameMath.DistanceCalculate(pos, best);
        foreach (var spot in PetLocations)
        {
            Vector2 at = spot.Position;
            float distance = GameMath.DistanceCalculate(pos, at);
            if (distance < bestDistance)
            {
                best = at;
                bestDistance = distance;
            }
        }

        return best;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        inventory = null;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        AnalogController.OnAnalogstickValueChange += HandleStick;
        PrimaryButton.OnPrimaryButtonStatus += HandleAttackButton;
        SecondaryButton.OnSecondaryButtonPressed += HandleSecondaryButton;
        SecondaryButton.onPressed += ClickInventoryButton;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        AnalogController.OnAnalogstickValueChange -= HandleStick;
        PrimaryButton.OnPrimaryButtonStatus -= HandleAttackButton;
        SecondaryButton.OnSecondaryButtonPressed -= HandleSecondaryButton;
        SecondaryButton.onPressed -= ClickInventoryButton;
    }

    /// <summary>While alive: the play-time achievement, the context button's timing, the boost and the reload gauge; then the common step.</summary>
    protected override void Tick()
    {
        if (isAlive)
        {
            float minutes = (ScoreManager.TotalPlayTime + Clock.Time - playTimeStart) / 60f;
            AchievementSystem.Instance.CheckAchievement(AchievementType.TotalPlayTime, (int)minutes);
            StepContextButton();
            StepBoost();
            StepReloadGauge();
        }

        base.Tick();
    }
}
