/*
 * Builds the achievement screen from its widget tree and gives each component the widgets it
 * drives, found by name. CreateAchievementScreen makes the screen object first, lets
 * CreateRankingPanel fill the ranking part, then copies the rows and points each one back to the
 * screen. The screen is attached to the tree's root last, once its panel and rows are in place.
 * CreateFlyingStar is handed over as a delegate, so no star is built until starTemplate is
 * invoked.
 */
using System.Globalization;
using PellomGames.Achievement;

/// <summary>The achievement screen: its ranking panel, one row per achievement kind and the flying-star template.</summary>
public sealed partial class GameScene
{
    /// <summary>
    /// The layout has to hold the widgets ClosedBadge0 to ClosedBadge5; raising this number calls
    /// for further widgets there.
    /// </summary>
    private const int ClosedBadgeImages = 6;

    private AchievementScreen CreateAchievementScreen(Transform canvas)
    {
        var tree = Tree(canvas, UIScreenType.Achievement, content.Screens.Achievement, "achievement");
        var rows = tree.Object("achievementItemContainer").Transform;
        var screen = new AchievementScreen
        {
            closeButton = tree.Button("closeButton"),
            CurrencyPanel = tree.Object("CurrencyPanel").AddComponent(new CurrencyPanel
            {
                currencyCountText = tree.Text("currencyCountText"),
                currencyTypeText = tree.Text("currencyTypeText"),
            }),
            AnimStarContainer = tree.Object("AnimStarContainer").Transform,
            StarCurrencyImage = tree.Object("StarCurrencyImage").Transform,
            easterEggText = tree.Text("easterEggText"),
            goldenEggText = tree.Text("goldenEggText"),
            halloweenCandyText = tree.Text("halloweenCandyText"),
            starTemplate = CreateFlyingStar,
            RankingPanel = CreateRankingPanel(tree),
        };
        // The row count follows the enum, so a new achievement kind gets its row with no change
        // here. The index i is a position from 0 to kinds - 1, not the enum member's own value.
        int kinds = Enum.GetValues<AchievementType>().Length;
        for (int i = 0; i < kinds; i++)
        {
            string suffix = i.ToString(CultureInfo.InvariantCulture);
            // The suffix keeps the copies apart within the one tree: the row for i = 2 is reached
            // as LevelText2, RewardText2 and so on, which is what the lookups below rely on.
            var row = tree.AddCopy(rows, content.Screens.AchievementRow, suffix, content.Screens, content.Sprites);
            row.AddComponent(new AchievementItem
            {
                AchievementImage = tree.Image("AchievementImage" + suffix),
                LevelText = tree.Text("LevelText" + suffix),
                LevelTextAnimator = tree.Get<Animator>("LevelText" + suffix),
                DescriptionText = tree.Text("DescriptionText" + suffix),
                RewardText = tree.Text("RewardText" + suffix),
                ProgressBar = tree.Get<Slider>("ProgressBar" + suffix),
                ProgressFill = tree.Image("ProgressFill" + suffix),
                RatioText = tree.Text("RatioText" + suffix),
                StarImage = tree.Object("StarImage" + suffix),
                CollectButton = tree.Button("CollectButton" + suffix),
                CollectButtonText = tree.Text("CollectButtonText" + suffix),
                screen = screen,
            });
        }

        screen.AchievementPanel = tree.Object("achievementItemContainer").AddComponent(new AchievementPanel { achievementItemContainer = rows });
        return tree.Root.AddComponent(screen);
    }

    private static RankingPanel CreateRankingPanel(WidgetTree tree)
    {
        var badges = new Image[ClosedBadgeImages];
        for (int i = 0; i < badges.Length; i++)
        {
            badges[i] = tree.Image("ClosedBadge" + i.ToString(CultureInfo.InvariantCulture));
        }

        return tree.Object("RankingPanel").AddComponent(new RankingPanel
        {
            RankTitle = tree.Text("RankTitle"),
            NextRankInfo = tree.Text("NextRankInfo"),
            NextRankButton = tree.Button("NextRankButton"),
            RankImage = tree.Image("RankImage"),
            BadgeSetTitle = tree.Text("BadgeSetTitle"),
            ClosedBadges = badges,
            RankBadgeAnim = tree.Get<Animator>("RankImage"),
            RankLightAnim = tree.Get<Animator>("RankLight"),
            RankLight = tree.Get<CanvasGroup>("RankLight"),
        });
    }

    private StarAnim CreateFlyingStar(Transform parent)
    {
        // Each call builds a tree of its own and does not enter it in screenTrees. The root widget
        // itself must carry both an Animator and an Image, as the ! operators below check nothing
        // at run time.
        var star = WidgetTree.Build(scene, parent, content.Screens.FlyingStar, "flyingStar", content.Screens, content.Sprites).Root;
        return star.AddComponent(new StarAnim { StarAnimController = star.GetComponent<Animator>()!, image = star.GetComponent<Image>()! });
    }
}
