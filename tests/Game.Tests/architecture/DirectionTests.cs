/*
 * Holds the simulation and the services to a fixed list of calls into the screens, by scanning the
 * game's real sources. ScreenUseScanner binds those sources once, and two tests read the shared
 * result from opposite sides: one fails on a use that the list lacks, the other on a list entry
 * that no source makes. The remaining tests run the same scanner over a tiny made-up game, to pin
 * down what counts as a use and what is refused. A change in the simulation's screen calls
 * therefore has to come with a change of the list.
 */
namespace Game.Tests.Architecture;

/// <summary>
/// The simulation (core, combat, creatures) and the services reach the screens only through the calls listed here;
/// screens read the simulation, never the other way round beyond this list. A caller on the list may also name the
/// screen type itself (a field of it, its singleton): only the members it reaches are listed.
/// </summary>
public sealed class DirectionTests
{
    /// <summary>
    /// Prefixes of paths relative to the game's source folder, compared ordinally. The closing
    /// slash makes each one a whole folder name, so "core/" does not take in a folder that merely
    /// begins with "core".
    /// </summary>
    private static readonly string[] CheckedFolders = ["core/", "combat/", "creatures/", "services/"];

    /// <summary>
    /// Call must be spelled exactly as ScreenUse.Call prints it: caller, arrow, screen, and the
    /// member after a dot when there is one. Reason is for the reader only; no test looks at it.
    /// </summary>
    private static readonly (string Call, string Reason)[] AllowedScreenCalls =
    [
        ("GameManager -> GameScreen.SetAliveCount", ""),
        ("GameManager -> GameScreen.SetAreaIndicatorPergentage", ""),
        ("GameManager -> UIScreenController.OpenLoadingScreen", ""),
        ("GameManager -> UIScreenController.OpenResultScreen", ""),
        ("GameManager -> UIScreenController.OpenMenuScreen", ""),
        ("GameManager -> UIScreenController.OpenCongratsScreen", ""),
        ("GameManager -> SkinCollection.DailyPlayCalculation", "the start-up skin check"),
        ("GameManager -> SkinCollection.CheckItems", "the start-up skin check"),
        ("GameManager -> SkinCollection.IndexList", "the start-up skin check"),

        ("Character -> NotificationSystem.PushNotification", ""),
        ("Character -> NotificationType", "the popup's kind"),
        ("Character -> GameScreen.TakeScreenshot", "the automatic screenshot, taken like a tap on the button"),
        ("Character -> GameScreen.ssButtonRect", "the automatic screenshot puts the button back"),
        ("Character -> GameScreen.startingPos", "the automatic screenshot puts the button back"),

        ("PlayerCharacter -> NotificationSystem.PushNotification", ""),
        ("PlayerCharacter -> NotificationType", "the popup's kind"),
        ("PlayerCharacter -> GameScreen.SetAmmoAmountText", ""),
        ("PlayerCharacter -> GameScreen.ShowAmmoInfo", ""),
        ("PlayerCharacter -> GameScreen.HideAmmoInfo", ""),
        ("PlayerCharacter -> GameScreen.SetKillCount", ""),
        ("PlayerCharacter -> GameScreen.SetEasterEggCount", ""),
        ("PlayerCharacter -> GameScreen.SetGoldenEggCount", ""),
        ("PlayerCharacter -> GameScreen.SetHalloweenCandyCount", ""),
        ("PlayerCharacter -> GameScreen.AddPowerUp", ""),
        ("PlayerCharacter -> GameScreen.EndGame", "the player's end starts the match's end"),
        ("PlayerCharacter -> DamageScreen.IncreaseDamage", ""),
        ("PlayerCharacter -> PowerUpAnimScript.ShowPowerUp", ""),
        ("PlayerCharacter -> PowerUpAnimScript.onComplete", "heard to raise the power-up counters"),
        ("PlayerCharacter -> WebGlInventory.SetPrimary", ""),
        ("PlayerCharacter -> WebGlInventory.SetSecondary", ""),
        ("PlayerCharacter -> WebGlInventory.SecondaryEnable", ""),
        ("PlayerCharacter -> CoolDownNotifierItem.Show", "the boost gauge"),
        ("PlayerCharacter -> CoolDownNotifierItem.Hide", "the boost gauge"),
        ("PlayerCharacter -> CoolDownNotifierItem.SetStatus", "the boost gauge"),
        ("PlayerCharacter -> ReloadCoolDownNotifierItem.Show", "the reload gauge"),
        ("PlayerCharacter -> ReloadCoolDownNotifierItem.Hide", "the reload gauge"),
        ("PlayerCharacter -> ReloadCoolDownNotifierItem.SetStatus", "the reload gauge"),
        ("PlayerCharacter -> DropNotifier.Show", "the drop gauge"),
        ("PlayerCharacter -> DropNotifier.Hide", "the drop gauge"),
        ("PlayerCharacter -> DropNotifier.SetStatus", "the drop gauge"),

        ("Creature -> NotificationScreen.PushNotification", "the reward toast"),
    ];

    /// <summary>
    /// Binding every checked file is slow, so the scan runs once, on first use, and both tests
    /// share its result. The references come from the built game assembly, while the text comes
    /// from the working tree.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<ScreenUse>> GameUses = new(() => ScreenUseScanner.Find(
        GameSources.Load(), CheckedFolders, ScreenUseScanner.ReferencesOf(typeof(GameManager).Assembly), GameSources.GlobalUsings()));

    /// <summary>
    /// Catches a new dependency. Each entry in the failure message carries file, line and call, so
    /// the place can be found from the test output alone.
    /// </summary>
    [Fact]
    public void The_simulation_and_the_services_reach_the_screens_only_through_the_listed_calls()
    {
        var wrong = GameUses.Value.Where(use => !IsAllowed(use)).Select(use => use.ToString()).ToList();

        Assert.True(wrong.Count == 0, "Screen uses that are not on the list:\n" + string.Join('\n', wrong));
    }

    /// <summary>
    /// Keeps the list from outliving the code: an entry left behind would silently permit the call
    /// to come back.
    /// </summary>
    [Fact]
    public void Every_listed_call_is_still_made()
    {
        // The comparison here is exact, without the allowance IsAllowed makes for bare types. An
        // entry with a member needs that member to be reached, and one without, such as "Character
        // -> NotificationType", needs the type itself to be named.
        var made = GameUses.Value.Select(use => use.Call).ToHashSet();

        var stale = AllowedScreenCalls.Select(allowed => allowed.Call).Where(call => !made.Contains(call)).ToList();

        Assert.True(stale.Count == 0, "Listed calls that no source makes any more:\n" + string.Join('\n', stale));
    }

    /// <summary>
    /// Instance is a static field of its own type, so reaching it counts as naming Hud. Gauge
    /// declares nothing itself, which lets a row check that an inherited Show is reported under the
    /// type it is called through.
    /// </summary>
    private const string FixtureScreens = """
        public class Hud
        {
            public static Hud Instance = new();
            public void Show(int count) { }
        }
        public class Gauge : Hud { }
        public enum Toast { None, Kill }
        """;

    // The body starts on line 6 of the checked file.
    private const string FixtureCaller = """
        public class Match
        {
            private enum Place { Hud, Show }
            public void Run()
            {
        {0}
            }
        }
        """;

    /// <summary>
    /// Expected uses read "line caller -&gt; screen" and are joined by '|'. In
    /// "Hud.Instance.Show(1);" both Hud and Instance give "6 Match -&gt; Hud", which the scanner
    /// folds into one, and Show adds "6 Match -&gt; Hud.Show". The Place row shares its names with
    /// a screen and its method but binds to the caller's own enum, so it reports nothing.
    /// </summary>
    [Theory]
    [InlineData("// Hud.Instance.Show(1);", "")]
    [InlineData("/* Hud.Instance.Show(1); */ var text = \"Hud.Instance.Show(1)\" + $\"Hud {nameof(Run)}\";", "")]
    [InlineData("var place = Place.Hud; place = Place.Show;", "")]
    [InlineData("/* Gauge */ Hud.Instance.Show(1);", "6 Match -> Hud|6 Match -> Hud.Show")]
    [InlineData("var hud = Hud.Instance;\nhud.Show(2);", "6 Match -> Hud|7 Match -> Hud.Show")]
    [InlineData("Gauge gauge = null;\ngauge?.Show(3);", "6 Match -> Gauge|7 Match -> Gauge.Show")]
    [InlineData("var toast = Toast.Kill;", "6 Match -> Toast")]
    public void A_use_is_what_the_compiler_binds_to_a_screen_not_what_the_text_says(string body, string expected)
    {
        var uses = FindInFixture(body);

        Assert.Equal(expected, string.Join('|', uses.Select(use => $"{use.Line} {use.Call}")));
    }

    [Fact]
    public void A_name_that_binds_to_nothing_stops_the_check_at_its_file_and_line()
    {
        var refused = Assert.ThrowsAny<Exception>(() => FindInFixture("int count = 1;\nMissing.Show(count);"));

        Assert.Contains("src/Game/core/Match.cs:7: 'Missing' binds to nothing", refused.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The paths give the two sources their roles: "frontend/" makes Hud.cs a screen file and
    /// "core/" makes Match.cs a checked one. Replace is used because the fixture's own braces would
    /// break string.Format.
    /// </summary>
    private static IReadOnlyList<ScreenUse> FindInFixture(string body) => ScreenUseScanner.Find(
        [new SourceFile("frontend/Hud.cs", FixtureScreens), new SourceFile("core/Match.cs", FixtureCaller.Replace("{0}", body, StringComparison.Ordinal))],
        CheckedFolders, ScreenUseScanner.ReferencesOf(typeof(object).Assembly), "global using global::System;\n");

    /// <summary>
    /// A member use needs its exact entry. A bare type use also passes when the same caller has an
    /// entry for some member of that type: "GameManager -&gt; GameScreen" passes through
    /// "GameManager -&gt; GameScreen.SetAliveCount". The added dot keeps a longer type name with
    /// the same beginning from matching.
    /// </summary>
    private static bool IsAllowed(ScreenUse use) =>
        AllowedScreenCalls.Any(allowed => allowed.Call == use.Call
            || (use.Member is null && allowed.Call.StartsWith(use.Call + ".", StringComparison.Ordinal)));
}
