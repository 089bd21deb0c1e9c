/*
 * Drives one match at a time and keeps its state between the steps. Both StartGame overloads lead
 * to BeginMatch, which empties the field and hands OnMapReady to the map generator as a callback;
 * the opponents and event creatures are spawned there. The player comes in later through
 * LastProcess4Start, which uses the skin and start-stronger choices saved by BeginMatch.
 * ShowResult, UpdateScoreData and FinishGame are separate steps that their callers run at the end.
 * OnCreated sets the map sizes that the random positions and the closing area rely on.
 */
using PellomGames.Achievement;
using PellomGames.Corvane;
using PellomGames.Currency;
using PellomGames.Ranking;

/// <summary>
/// Runs a match from the menu's play button to the result screen: counts it, clears the field,
/// has the map built, spawns the field, places the player and folds the result into the
/// statistics. The closing-area schedule lives in the other half of this class.
/// </summary>
public partial class GameManager : Component
{
    public const string IdleMeleeWeaponTag = "IdleMeleeWeapon";
    public const string IdleRangeWeaponTag = "IdleRangeWeapon";
    public const string HealthBoxTag = "HealthBox";
    public const string AmmoBoxTag = "AmmoBox";
    public const string PowerUpBoxTag = "PowerUpBox";
    public const string TreeTag = "Tree";
    public const string SmallTreeTag = "SmallTree";
    public const string WallTag = "Wall";
    public const string HidingTag = "Hiding";
    public const string EggTag = "Egg";
    public const string GoldenEggTag = "GoldenEgg";
    public const string HalloweenCandyTag = "HalloweenCandy";

    /// <summary>
    /// Renaming this key would make InitializedForCurrency read false on existing saves, and
    /// OnStarted would pay the old victories out in stars again.
    /// </summary>
    private const string InitializedForCurrencyKey = "InitializedForCurrency";
    private const string EventPlayActiveKey = "isEventPlayActive";

    internal SpriteRenderer MapSprite = null!;
    public PlayerCharacter playerCharacter = null!;
    internal GameObject Confetti = null!;

    /// <summary>The running match is a season-event match.</summary>
    public bool EventPlay;

    /// <summary>The match screen has shown since the menu last decided on an interstitial.</summary>
    public bool GameFlag;

    public List<MeleeWeaponData> MeleeWeapons = new();
    public List<RangeWeaponData> RangeWeapons = new();

    /// <summary>A screenshot was taken during the match.</summary>
    public bool screenshotTaken;

    /// <summary>A match was started in this run.</summary>
    public bool firstGamePlayed;

    /// <summary>A match is running; cleared when the menu shows.</summary>
    public bool isGameStarted;

    /// <summary>
    /// Kept from BeginMatch until LastProcess4Start, because the player is equipped only after the
    /// map and the opponents are there.
    /// </summary>
    private bool startStrongerFlag;
    /// <summary>
    /// Distance from the map's centre, which is the origin, to its edge; set in OnCreated and 0
    /// before that.
    /// </summary>
    private float halfSizeOfMap;
    /// <summary>
    /// Stays set when the routine ends by itself; the next BeginMatch clears it.
    /// </summary>
    private RoutineHandle? shrinkRoutine;
    private GameMode mode = GameMode.FixedBorder;
    private int playerCount;
    private int powerUpCount;
    private bool isTrySkin;
    /// <summary>
    /// True from just before CreateMap until its callback, and BeginMatch refuses to start a match
    /// during that time.
    /// </summary>
    private bool isMapBeingPlaced;
    /// <summary>
    /// Meaningful only while isTrySkin is true; a match without a try-out leaves the older value
    /// here unread.
    /// </summary>
    private SkinSprites trySkin;

    private static readonly GameLocal<GameActions?> onGameStart = new();
    private static readonly GameLocal<GameActions?> onGameEnd = new();

    public delegate void GameActions();

    public static event GameActions? OnGameStart
    {
        add => onGameStart.Value += value;
        remove => onGameStart.Value -= value;
    }

    public static event GameActions? OnGameEnd
    {
        add => onGameEnd.Value += value;
        remove => onGameEnd.Value -= value;
    }

    public static GameManager Instance => SceneSingleton<GameManager>.Current;

    public GameMode Mode => mode;

    /// <summary>The player and the computer opponents alive; the HUD shows every change.</summary>
    public int PlayerCount
    {
        get => playerCount;
        // Writes through to the match screen at once, so GameScreen must exist before the first
        // assignment. Shrink reads the same count and ends when it falls below 2.
        set
        {
            playerCount = value;
            GameScreen.Instance.SetAliveCount(value);
        }
    }

    public int PowerUpCount => powerUpCount;

    public bool InitializedForCurrency
    {
        // A missing key reads as 0, so a new install counts as not yet initialised.
        get => Prefs.GetInt(InitializedForCurrencyKey, 0) == 1;
        set => Prefs.SetInt(InitializedForCurrencyKey, value ? 1 : 0);
    }

    /// <summary>The season toggle as stored, readable before the manager exists.</summary>
    internal static bool StoredSeasonToggle => Prefs.GetInt(EventPlayActiveKey, 1) == 1;

    /// <summary>The menu's season toggle.</summary>
    public bool isEventPlayActive
    {
        // A missing key reads as 1, so seasons are on until the player switches them off.
        get => StoredSeasonToggle;
        set => Prefs.SetInt(EventPlayActiveKey, value ? 1 : 0);
    }

    /// <summary>
    /// The default look passed here is never used, because BeginMatch stores a look only for a
    /// try-out.
    /// </summary>
    public void StartGame(GameMode gameMode, bool isStartStronger, MapType mapType) =>
        BeginMatch(gameMode, isStartStronger, false, default, mapType);

    public void StartGame(GameMode gameMode, bool isStartStronger, SkinSprites trySkin, MapType mapType) =>
        BeginMatch(gameMode, isStartStronger, true, trySkin, mapType);

    /// <summary>Places and equips the player once the opponents are on the field.</summary>
    public void LastProcess4Start()
    {
        var values = Values.Instance;
        Vector2 point = GetRandomPosition(4f);
        var position = new Vector3(point.X, point.Y, 0f);
        SkinSprites look = isTrySkin ? trySkin : SkinStoreManager.Instance.GetSelectedSkin();
        playerCharacter.Initialize(position, values.PlayerName, look, RankingManager.CurrentRank.rankBadge);
        // The power-ups come after Initialize has set the player up, and clearing the flag keeps
        // them to this one match.
        if (startStrongerFlag)
        {
            playerCharacter.GetAllPowerUps(values.StartStrongerPowerUpCount);
            startStrongerFlag = false;
        }
    }

    public void FireOnGameStart() => onGameStart.Value?.Invoke();

    public void ShowResult()
    {
        // The result screen is already open when the OnGameEnd handlers run.
        UIScreenController.Instance.OpenResultScreen();
        onGameEnd.Value?.Invoke();
    }

    public void FinishGame() => UIScreenController.Instance.OpenMenuScreen();

    /// <summary>A random point of the map that lies at least the given distance inside its edge.</summary>
    public Vector2 GetRandomPosition(float distanceFromEdge)
    {
        // With a half size of 50 and a distance of 4 each coordinate is drawn between -46 and 46.
        // A distance above the half size would put the lower bound above the upper one, so callers
        // keep it below that.
        float x = Rng.Range(distanceFromEdge - halfSizeOfMap, halfSizeOfMap - distanceFromEdge);
        float y = Rng.Range(distanceFromEdge - halfSizeOfMap, halfSizeOfMap - distanceFromEdge);
        return new Vector2(x, y);
    }

    /// <summary>A fresh copy of the catalogue record of that type, or of the first record when none has it.</summary>
    public MeleeWeaponData GetMeleeWeapon(MeleeWeaponType type)
    {
        foreach (var record in MeleeWeapons)
        {
            if (record.type == type)
            {
                // The copy lets a weapon in play change its own data without altering the
                // catalogue. An empty catalogue makes FirstRecord throw instead of returning null.
                return new MeleeWeaponData(record);
            }
        }

        return new MeleeWeaponData(FirstRecord(MeleeWeapons, "melee"));
    }

    /// <summary>A fresh copy of the catalogue record of that type, or of the first record when none has it.</summary>
    public RangeWeaponData GetRangeWeapon(RangeWeaponType type)
    {
        foreach (var record in RangeWeapons)
        {
            if (record.type == type)
            {
                return new RangeWeaponData(record);
            }
        }

        return new RangeWeaponData(FirstRecord(RangeWeapons, "range"));
    }

    public void FireConfetti() => Confetti.SetActive(true);

    public void ResetConfetti() => Confetti.SetActive(false);

    public bool AdDeviceCheck() => true;

    /// <summary>Folds the last match into the statistics, achievements, analytics and leaderboards.</summary>
    public void UpdateScoreData()
    {
        // One commit for the whole fold: a kill part-way leaves the match folded fully or not at all.
        using var batch = Prefs.Batch();
        // Call this once for each finished match: every call adds the Last values to the totals
        // again. The Last values must be final by then, since this method only reads them.
        var achievements = AchievementSystem.Instance;
        // The addition stops near the largest int instead of wrapping to a negative total. The new
        // total is stored before the analytics and the leaderboard read it back below.
        ScoreManager.TotalKillCount = StoredCount.Add(ScoreManager.TotalKillCount, ScoreManager.LastKill);
        if (EventPlay)
        {
            ScoreManager.TotalEventKillCount = StoredCount.Add(ScoreManager.TotalEventKillCount, ScoreManager.LastKill);
        }

        AnalyticUtility.SetKillDimension(ScoreManager.TotalKillCount);
        SocialPlatformUtilities.SendTotalKills(ScoreManager.TotalKillCount);
        if (ScoreManager.LastKill > ScoreManager.BestKill)
        {
            ScoreManager.BestKill = ScoreManager.LastKill;
        }

        // A lower rank is better, so the comparison runs the other way from the one for kills.
        if (ScoreManager.LastRank < ScoreManager.BestRank)
        {
            ScoreManager.BestRank = ScoreManager.LastRank;
        }

        // The analytics value loses its fraction, so 83.7 seconds is sent as 83, while the stored
        // play time keeps it.
        AnalyticUtility.SetTimeDimension((int)ScoreManager.LastSurviveTime);
        ScoreManager.TotalPlayTime += ScoreManager.LastSurviveTime;
        // Only the first three places have counters of their own; any other rank changes just the
        // general totals.
        if (ScoreManager.LastRank == 1)
        {
            FoldVictory(achievements);
        }
        else if (ScoreManager.LastRank == 2)
        {
            ScoreManager.SecondPlaceCount = StoredCount.Add(ScoreManager.SecondPlaceCount, 1);
            achievements.CheckAchievement(AchievementType.SecondPlace, ScoreManager.SecondPlaceCount);
        }
        else if (ScoreManager.LastRank == 3)
        {
            ScoreManager.ThirdPlaceCount = StoredCount.Add(ScoreManager.ThirdPlaceCount, 1);
            achievements.CheckAchievement(AchievementType.ThirdPlace, ScoreManager.ThirdPlaceCount);
        }

        ScoreManager.TotalPowerUpCount = StoredCount.Add(ScoreManager.TotalPowerUpCount, ScoreManager.LastPowerUpCount);
        // The power-up record needs a strictly higher count, so a tie writes nothing.
        if (ScoreManager.LastPowerUpCount > ScoreManager.BestPowerUpCount)
        {
            ScoreManager.BestPowerUpCount = ScoreManager.LastPowerUpCount;
        }

        // Each result value goes out twice, once as a flat event name and once as a category with
        // an action. Reports may depend on either, so keep the names in step.
        AnalyticUtility.SendEvent("GD_Player_GameResult_KillCount", ScoreManager.LastKill);
        AnalyticUtility.LogGD_PlayerEvent("GameResult", "KillCount", ScoreManager.LastKill);
        AnalyticUtility.SendEvent("GD_Player_GameResult_Rank", ScoreManager.LastRank);
        AnalyticUtility.LogGD_PlayerEvent("GameResult", "Rank", ScoreManager.LastRank);
        AnalyticUtility.SendEvent("GD_Player_GameResult_SurvivalTime", ScoreManager.LastSurviveTime);
        AnalyticUtility.LogGD_PlayerEvent("GameResult", "SurvivalTime", ScoreManager.LastSurviveTime);
        AnalyticUtility.SendEvent("GD_Player_GameResult_PowerUpCount", ScoreManager.LastPowerUpCount);
        AnalyticUtility.LogGD_PlayerEvent("GameResult", "PowerUpCount", ScoreManager.LastPowerUpCount);
    }

    /// <summary>Records the first-open date at the first session start of an install.</summary>
    internal void HandleSessionChange()
    {
        // Zero means no date was recorded. A stored text that is not a number also reads as 0, so
        // it is replaced by the current time here.
        if (DataManager.FirstOpenedDateAsMilliseconds == 0)
        {
            DataManager.FirstOpenedDateAsMilliseconds = Utilities.GetUTCTimeAsMilliseconds();
        }
    }

    protected override void OnCreated()
    {
        // A duplicate returns before it subscribes to anything, so the ad and session handlers are
        // not attached a second time.
        if (!SceneSingleton<GameManager>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        CV_AdUtility.OnInterstitialAdWatched += AdUtilities.HandleInterstitialAdShow;
        SessionCounter.OnSessionCountChanged += HandleSessionChange;
        Clock.TargetFrameRate = 60;
        var values = Values.Instance;
        SizeGround(values);
        halfSizeOfMap = values.MapSize * 0.5f;
        // Until Shrink runs, the safe square is the whole map, and IsPositionInsideOfArea accepts
        // every point strictly inside the map's edge.
        currentAreaSize = values.MapSize;
        powerUpCount = Enum.GetNames<PowerUpType>().Length;
    }

    protected override void OnStarted()
    {
        // Only an install whose stored flag is already set gets its notification manager started
        // here, and only if it is not running yet.
        if (DataManager.NotificationInitializedFirstTime && !Corvane.NotificationManager.IsInitialized())
        {
            Corvane.Instance.InitializeNotificationManager();
        }

        var skins = SkinCollection.Instance;
        skins.DailyPlayCalculation();
        skins.CheckItems();
        // The list is looked at after both calls above, so the congratulations screen takes in
        // what they have left there.
        if (skins.IndexList.Count > 0)
        {
            UIScreenController.Instance.OpenCongratsScreen();
        }

        var achievements = AchievementSystem.Instance;
        var stars = CurrencyManager.Instance.StarCurrency;
        // Stored seconds become whole minutes: 3659 seconds count as 60. Checking all the stored
        // totals at start lets achievements catch up with progress made in earlier runs.
        achievements.CheckAchievement(AchievementType.TotalPlayTime, (int)(ScoreManager.TotalPlayTime / 60f));
        achievements.CheckAchievement(AchievementType.TotalStarCount, stars.TotalAmount);
        achievements.CheckAchievement(AchievementType.TotalVictories, ScoreManager.TotalVictories);
        achievements.CheckAchievement(AchievementType.BestKillCount, ScoreManager.BestKill);
        achievements.CheckAchievement(AchievementType.BestVictoryTime, (int)ScoreManager.BestVictoryTime);
        achievements.CheckAchievement(AchievementType.SecondPlace, ScoreManager.SecondPlaceCount);
        achievements.CheckAchievement(AchievementType.ThirdPlace, ScoreManager.ThirdPlaceCount);
        achievements.CheckAchievement(AchievementType.TotalKillCount, ScoreManager.TotalKillCount);
        // Pays one star for each victory already stored, once per install. The flag then stops
        // later starts from paying the same victories again.
        if (!InitializedForCurrency)
        {
            stars.Earn(ScoreManager.TotalVictories);
            InitializedForCurrency = true;
        }
    }

    /// <summary>The ground covers the whole grid and tiles its texture three times per four map units.</summary>
    private void SizeGround(Values values)
    {
        float scale = values.GridSize / 2f;
        MapSprite.Transform.LocalScale = new Vector3(scale, scale, scale);
        // The cast comes first and the division is a whole-number one: a map of 50 gives 50 / 4 =
        // 12, then 12 * 3 = 36. A map size that is a multiple of 4 loses nothing.
        int repeat = (int)values.MapSize / 4 * 3;
        MapSprite.SetInt("RepeatX", repeat);
        MapSprite.SetInt("RepeatY", repeat);
    }

    private static T FirstRecord<T>(List<T> catalogue, string kind) =>
        catalogue.Count > 0
            ? catalogue[0]
            : throw new InvalidOperationException($"GameManager: the {kind} weapon catalogue is empty");

    /// <summary>
    /// Prepares everything up to the map request and returns; the rest of the start happens in
    /// OnMapReady. The look counts only when tryOut is true.
    /// </summary>
    private void BeginMatch(GameMode gameMode, bool isStartStronger, bool tryOut, SkinSprites look, MapType mapType)
    {
        // A second tap on play while the map is still being placed would spawn a second field over the first.
        if (isMapBeingPlaced)
        {
            Log.Info("GameManager: a match is already being prepared; the second start is ignored");
            return;
        }

        var patrol = PatrollingCamera.Instance;
        if (patrol.isPatrolling)
        {
            patrol.StopCamPatrol();
        }

        firstGamePlayed = true;
        DataManager.TotalPlayCount = StoredCount.Add(DataManager.TotalPlayCount, 1);
        isGameStarted = true;
        // The mode still belongs to the previous match here, so this has to run before the new
        // mode is stored. An old routine left running would shrink the area alongside the new one.
        if (mode == GameMode.ClosingBorder && shrinkRoutine is { } running)
        {
            StopRoutine(running);
            shrinkRoutine = null;
        }

        mode = gameMode;
        startStrongerFlag = isStartStronger;
        isTrySkin = tryOut;
        if (tryOut)
        {
            trySkin = look;
        }

        UIScreenController.Instance.OpenLoadingScreen();
        // All creatures and loose candies of the last match go back to their managers before the
        // new map is requested, so nothing from the old field stands on it.
        AIManager.Instance.ReturnAll();
        ZombieManager.Instance.ReturnAll();
        ChickenManager.Instance.ReturnAll();
        BunnyManager.Instance.ReturnAll();
        CandyBagManager.Instance.ReturnAll();
        YetiManager.Instance.ReturnAll();
        CandyPool.Instance.ReturnAll();
        // Set before the call: if the callback ran inside CreateMap, setting the flag afterwards
        // would leave it true and block every later start.
        isMapBeingPlaced = true;
        MapGenerator.Instance.CreateMap(mapType, () => OnMapReady(mapType));
    }

    private void OnMapReady(MapType mapType)
    {
        isMapBeingPlaced = false;
        var values = Values.Instance;
        // Counts the player, who is placed only later, and overwrites whatever the last match
        // left. It must come before the spawn, or the reset would wipe out opponents already
        // counted.
        PlayerCount = 1;
        AIManager.Instance.Spawn(values.AiCount);
        Spawn4Event(mapType.ToString());
        if (mode == GameMode.ClosingBorder)
        {
            // Shrink ends for good at the first check that finds fewer than two alive, so it must
            // not start ahead of the opponents.
            shrinkRoutine = StartRoutine(Shrink(false));
        }

        CV_AdUtility.RequestRewardedAd();
        CV_AdUtility.RequestInterstitialAd();
    }

    /// <summary>
    /// Matches the MapType member's name against the SeasonEvents texts, so the two must stay
    /// equal. A name that fits no case spawns no event creatures and raises no error.
    /// </summary>
    private void Spawn4Event(string mapTypeName)
    {
        var values = Values.Instance;
        switch (mapTypeName)
        {
            case SeasonEvents.Easter:
                BunnyManager.Instance.Spawn(values.BunnyCount);
                break;
            case SeasonEvents.Halloween:
                ZombieManager.Instance.Spawn(values.ZombieCount);
                CandyBagManager.Instance.Spawn(values.CandyBagCount);
                break;
            case SeasonEvents.Winter:
                // The winter map has as many yetis as a Halloween map has candy bags.
                YetiManager.Instance.Spawn(values.CandyBagCount);
                break;
        }
    }

    private void FoldVictory(AchievementSystem achievements)
    {
        ScoreManager.TotalVictories = StoredCount.Add(ScoreManager.TotalVictories, 1);
        // The snow victory depends on the season toggle and on the event current at the time of
        // the fold, both read here.
        if (isEventPlayActive && PellomEvents.Instance.CurrentEvent.EventName == SeasonEvents.Winter)
        {
            ScoreManager.TotalVictoriesOnSnow = StoredCount.Add(ScoreManager.TotalVictoriesOnSnow, 1);
            achievements.CheckAchievement(AchievementType.TotalVictoriesOnSnow, ScoreManager.TotalVictoriesOnSnow);
        }

        achievements.CheckAchievement(AchievementType.TotalVictories, ScoreManager.TotalVictories);
        AnalyticUtility.SendEvent("GD_Player_GameResult_Victory");
        AnalyticUtility.LogGD_PlayerEvent("GameResult", "Victory");
        AnalyticUtility.SetVictoryDimension(ScoreManager.TotalVictories);
        SocialPlatformUtilities.SendTotalVictories(ScoreManager.TotalVictories);
        // A shorter time is better and a tie changes nothing. The record keeps its fraction, while
        // the leaderboard and the achievement get whole seconds: 95.8 is sent as 95.
        if (ScoreManager.LastSurviveTime < ScoreManager.BestVictoryTime)
        {
            ScoreManager.BestVictoryTime = ScoreManager.LastSurviveTime;
            SocialPlatformUtilities.SendBestVictoryTime((int)ScoreManager.LastSurviveTime);
            achievements.CheckAchievement(AchievementType.BestVictoryTime, (int)ScoreManager.BestVictoryTime);
        }
    }
}
