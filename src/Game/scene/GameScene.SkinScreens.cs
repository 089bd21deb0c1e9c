/*
 * Builds the skins screen as one widget tree and ties to it the cards that CreateSkinCollection
 * has already put in skinCards; with that list empty, the screen would get no cards. Each card
 * receives its own copy of the card layout, whose widget names end in the card's skin index, and
 * CardWidgets collects the copy's widgets by those names. The two popups and the shared sprites
 * are resolved once, before the loop, and handed to every card. The finished screen goes to the
 * screen controller switched off.
 */
using System.Globalization;

/// <summary>The skin screen with one card per catalogue skin and its two popups.</summary>
public sealed partial class GameScene
{
    private void CreateSkinScreens(Transform canvas, UIScreenController controller)
    {
        var skins = CreateSkinScreen(canvas);
        controller.skinsScreen = skins.GameObject;
        // Hidden only after the whole tree is wired; the controller keeps the object itself, so it
        // can still reach the screen while it is inactive.
        skins.GameObject.SetActive(false);
    }

    private SkinScreen CreateSkinScreen(Transform canvas)
    {
        var tree = Tree(canvas, UIScreenType.Skins, content.Screens.Skins, "skins");
        var container = tree.Object("container").Transform;
        // Both popups are made before the loop because each card stores a reference to the same
        // two instances.
        var rewarded = CreateRewardedSkinPopup(tree);
        var trying = tree.Object("tryPopup").AddComponent(new TrySkinPopup { SpinAnim = tree.Get<Animator>("SpinAnim") });
        var back = content.Sprites.Require("skin-card-back", ScreensLayout.FileName, "skinCard");
        var selectedBack = content.Sprites.Require("skin-card-back-selected", ScreensLayout.FileName, "skinCard");
        // All cards share this one array, so replacing an element through one card would change it
        // for the others. Its order is Facebook, Twitter, Instagram, YouTube; keep it when adding
        // a platform.
        var platforms = new Sprite?[]
        {
            content.Sprites.Require("share-facebook", ScreensLayout.FileName, "skinCard"),
            content.Sprites.Require("share-twitter", ScreensLayout.FileName, "skinCard"),
            content.Sprites.Require("share-instagram", ScreensLayout.FileName, "skinCard"),
            content.Sprites.Require("share-youtube", ScreensLayout.FileName, "skinCard"),
        };
        var multiple = content.Screens.MultipleSkinCard;
        foreach (var card in skinCards)
        {
            // The suffix links a card to its widgets: skin index 12 gives "12", so its root is
            // found as "SkinCard12". The invariant culture keeps the names the same on every
            // machine.
            string suffix = card.skinIndex.ToString(CultureInfo.InvariantCulture);
            // The copy must be in the tree before CardWidgets runs below, since that looks up the
            // suffixed names in the same tree.
            tree.AddCopy(container, content.Screens.SkinCard, suffix, content.Screens, content.Sprites);
            card.RewardedSkinPopup = rewarded;
            card.tryPopup = trying;
            card.widgets = CardWidgets(tree, suffix, back, selectedBack, platforms, multiple);
        }

        return tree.Root.AddComponent(new SkinScreen { closeButton = tree.Button("closeButton"), container = container });
    }

    /// <summary>
    /// Every lookup adds the same suffix, so a widget renamed in the card layout must be renamed
    /// here too. A widget's name need not match its field: card reads "SkinCard" and
    /// shareButtonImage reads "shareIcon". The info back sprites are required by name, and an
    /// unknown one stops the build with an error naming the multipleSkinCard field.
    /// </summary>
    private SkinCardWidgets CardWidgets(WidgetTree tree, string suffix, Sprite back, Sprite selectedBack, Sprite?[] platforms, ScreensLayout.MultipleCardLook multiple) => new()
    {
        card = tree.Rect("SkinCard" + suffix),
        itemName = tree.Text("itemName" + suffix),
        selectButton = tree.Button("selectButton" + suffix),
        itemImage = tree.Image("itemImage" + suffix),
        hand1Image = tree.Image("hand1Image" + suffix),
        hand2Image = tree.Image("hand2Image" + suffix),
        SkinBack = tree.Image("SkinBack" + suffix),
        defaultSkinBackSprite = back,
        SelectedSkinBackSprite = selectedBack,
        CardHolderPieces = [tree.Image("CardHolderPiece" + suffix)],
        lockImage = tree.Object("lockImage" + suffix),
        selectedPanel = tree.Object("selectedPanel" + suffix),
        selectedButton = tree.Object("selectedButton" + suffix),
        newBanner = tree.Object("newBanner" + suffix),
        MultipleSkinButtons = tree.Object("MultipleSkinButtons" + suffix),
        nextButton = tree.Button("nextButton" + suffix),
        prevButton = tree.Button("prevButton" + suffix),
        ColorPicker = tree.Image("ColorPicker" + suffix),
        infoBack = tree.Image("infoBack" + suffix),
        defaultInfoBackSprite = content.Sprites.Require(multiple.InfoBackSprite, ScreensLayout.FileName, "multipleSkinCard.infoBackSprite"),
        SelectedInfoBackSprite = content.Sprites.Require(multiple.SelectedInfoBackSprite, ScreensLayout.FileName, "multipleSkinCard.selectedInfoBackSprite"),
        multipleSelectedPanelPosition = multiple.SelectedPanelPosition,
        multipleSelectedPanelScale = multiple.SelectedPanelScale,
        shareButton = tree.Button("shareButton" + suffix),
        shareButtonImage = tree.Image("shareIcon" + suffix),
        shareButtonImages = platforms,
        conditionText = tree.Text("conditionText" + suffix),
        conditionRemaining = tree.Text("conditionRemaining" + suffix),
        conditionArea = tree.Rect("conditionArea" + suffix),
        Lock = tree.Object("Lock" + suffix),
        WatchAdButton = tree.Button("WatchAdButton" + suffix),
        WatchAdButtonAdIndicator = tree.Object("WatchAdButtonAdIndicator" + suffix),
        TryButton = tree.Button("TryButton" + suffix),
        TryButtonAdIndicator = tree.Object("TryButtonAdIndicator" + suffix),
    };

    /// <summary>
    /// The popup's widgets carry no suffix, which keeps them apart from the cards' in the shared
    /// tree: "WatchAdButton" is the popup's, while "WatchAdButton0" belongs to card 0.
    /// </summary>
    private static RewardedSkinPopup CreateRewardedSkinPopup(WidgetTree tree) =>
        tree.Object("RewardedSkinPopup").AddComponent(new RewardedSkinPopup
        {
            skinHead = tree.Image("rewardedHead"),
            skinHandLeft = tree.Image("rewardedHandLeft"),
            skinHandRight = tree.Image("rewardedHandRight"),
            NoVideoMessage = tree.Object("NoVideoMessage"),
            CountdownMessage = tree.Object("CountdownMessage"),
            ConditionRemaining = tree.Text("ConditionRemaining"),
            Countdown = tree.Text("Countdown"),
            WatchAdButton = tree.Button("WatchAdButton"),
            WatchAdButtonAdIndicator = tree.Object("WatchAdButtonAdIndicator"),
            CloseButton = tree.Button("CloseButton"),
        });
}
