/// <summary>
/// The widgets of one skin card, built from the card layout in the skin screen's content. A card
/// without them still judges and stores its skin; it only shows nothing.
/// </summary>
public sealed class SkinCardWidgets
{
    /// <summary>The card itself, in the card row that scrolls to it.</summary>
    public required RectTransform card;
    public required Text itemName;
    public required Button selectButton;
    public required Image itemImage;
    public required Image hand1Image;
    public required Image hand2Image;
    public required Image SkinBack;
    public required Sprite? defaultSkinBackSprite;
    public required Sprite? SelectedSkinBackSprite;
    public required Image[] CardHolderPieces;
    public required GameObject lockImage;
    public required GameObject selectedPanel;
    public required GameObject selectedButton;
    public required GameObject newBanner;
    public required GameObject MultipleSkinButtons;
    public required Button nextButton;
    public required Button prevButton;
    public required Image ColorPicker;

    /// <summary>The multi-colour card's info back, with its look when the card is not and is selected.</summary>
    public required Image infoBack;
    public required Sprite? defaultInfoBackSprite;
    public required Sprite? SelectedInfoBackSprite;

    /// <summary>Where the multi-colour card's selected panel goes and how it stretches over the colour row.</summary>
    public required Vector2 multipleSelectedPanelPosition;
    public required Vector3 multipleSelectedPanelScale;
    public required Button shareButton;
    public required Image shareButtonImage;

    /// <summary>Facebook, Twitter, Instagram, Youtube, in this order.</summary>
    public required Sprite?[] shareButtonImages;
    public required Text conditionText;
    public required Text conditionRemaining;
    public required RectTransform conditionArea;
    public required GameObject Lock;
    public required Button WatchAdButton;
    public required GameObject WatchAdButtonAdIndicator;
    public required Button TryButton;
    public required GameObject TryButtonAdIndicator;
}
