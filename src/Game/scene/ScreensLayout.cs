/// <summary>
/// The widget trees of the full screens and of the match HUD (<c>screens.json</c>), checked when
/// the content loads (placements and colours by the shared reader): names unique per screen, anchors
/// within the parent, known sprites, an animator on every element whose component plays one, in a
/// file that exists and has every state and parameter that component plays, a button or a scroll
/// view only on an element that catches the pointer, and one child in each scroll view.
/// </summary>
public sealed record ScreensLayout
{
    public const string FileName = "screens.json";

    /// <summary>
    /// The elements whose animator the screens' components play, by screen and element name (names repeat
    /// across screens), with what each plays.
    /// </summary>
    private static readonly Dictionary<(string Screen, string Element), AnimatorNeeds> AnimatedElements = new()
    {
        [("menu", "MenuScreen")] = MenuScreen.Animations,
        [("menu", "EventFlyerPopup")] = EventFlyerController.Animations,
        [("result", "VictoryAnim")] = EndGameScreen.VictoryAnimations,
        [("skins", "SpinAnim")] = TrySkinPopup.SpinAnimations,
        [("achievement", "CurrencyPanel")] = AchievementScreen.CurrencyAnimations,
        [("achievement", "RankLight")] = RankingPanel.LightAnimations,
        [("achievement", "RankImage")] = RankingPanel.BadgeAnimations,
        [("achievementRow", "LevelText")] = AchievementItem.LevelTextAnimations,
        [("flyingStar", "FlyingStar")] = StarAnim.Animations,
        [("hud", "PowerUpAnim")] = PowerUpAnimScript.Animations,
        [("hud", "screenshotHolder")] = GameScreen.ScreenshotAnimations,
        [("hud", "NotificationPopup")] = NotificationSystem.Animations,
        [("hud", "NotificationToast")] = NotificationScreen.Animations,
    };

    public required WidgetNode First { get; init; }

    public required WidgetNode Tutorial { get; init; }

    public required WidgetNode Loading { get; init; }

    public required WidgetNode Menu { get; init; }

    public required WidgetNode Result { get; init; }

    public required WidgetNode Skins { get; init; }

    /// <summary>One skin card, copied once per catalogue skin into the skin screen's container.</summary>
    public required WidgetNode SkinCard { get; init; }

    public required WidgetNode Congrats { get; init; }

    public required WidgetNode Achievement { get; init; }

    /// <summary>One achievement row, copied once per achievement kind.</summary>
    public required WidgetNode AchievementRow { get; init; }

    /// <summary>The star that flies to the counter when a reward is collected.</summary>
    public required WidgetNode FlyingStar { get; init; }

    public required WidgetNode Share { get; init; }

    /// <summary>The match screen's displays, drawn beneath its touch controls.</summary>
    public required WidgetNode Hud { get; init; }

    /// <summary>The off-screen canvas of the shared composite: the match shot under the scoreboard.</summary>
    public required WidgetNode Scoreboard { get; init; }

    /// <summary>The off-screen canvas of a shared skin picture.</summary>
    public required WidgetNode SkinShot { get; init; }

    /// <summary>The developer scene for the stored statistics, a scene of its own.</summary>
    public required WidgetNode ScoreTest { get; init; }

    public required CaptureSettings Capture { get; init; }

    /// <summary>The sprites the menu switches between.</summary>
    public required MenuSpriteNames MenuSprites { get; init; }

    /// <summary>How the multi-colour skin card shows that it is the selected one.</summary>
    public required MultipleCardLook MultipleSkinCard { get; init; }

    /// <summary>The in-match popup templates, one per kind.</summary>
    public required List<PopupEntry> Notifications { get; init; }

    /// <summary>The power-up banner's icon and message per type, in table order.</summary>
    public required List<BannerEntry> PowerUpBanner { get; init; }

    /// <summary>The parsed animators, by the file names the nodes give.</summary>
    internal Dictionary<string, AnimatorController> Animators { get; } = new();

    public static ScreensLayout Load(ContentFolder folder, ContentSprites sprites)
    {
        var layout = folder.Read<ScreensLayout>(FileName);
        foreach (var (field, root) in layout.Roots())
        {
            layout.Check(folder, sprites, root, field, field, new HashSet<string>(StringComparer.Ordinal));
        }

        layout.MenuSprites.Check(sprites);
        sprites.Require(layout.MultipleSkinCard.InfoBackSprite, FileName, "multipleSkinCard.infoBackSprite");
        sprites.Require(layout.MultipleSkinCard.SelectedInfoBackSprite, FileName, "multipleSkinCard.selectedInfoBackSprite");
        sprites.Require(layout.Capture.Logo, FileName, "capture.logo");
        for (int i = 0; i < layout.Notifications.Count; i++)
        {
            sprites.Require(layout.Notifications[i].Icon, FileName, $"notifications[{i}].icon");
        }

        for (int i = 0; i < layout.PowerUpBanner.Count; i++)
        {
            sprites.Require(layout.PowerUpBanner[i].Icon, FileName, $"powerUpBanner[{i}].icon");
        }

        return layout;
    }

    internal IEnumerable<(string Field, WidgetNode Root)> Roots()
    {
        yield return ("first", First);
        yield return ("tutorial", Tutorial);
        yield return ("loading", Loading);
        yield return ("menu", Menu);
        yield return ("result", Result);
        yield return ("skins", Skins);
        yield return ("skinCard", SkinCard);
        yield return ("congrats", Congrats);
        yield return ("achievement", Achievement);
        yield return ("achievementRow", AchievementRow);
        yield return ("flyingStar", FlyingStar);
        yield return ("share", Share);
        yield return ("hud", Hud);
        yield return ("scoreboard", Scoreboard);
        yield return ("skinShot", SkinShot);
        yield return ("scoreTest", ScoreTest);
    }

    private void Check(ContentFolder folder, ContentSprites sprites, WidgetNode node, string screen, string field, HashSet<string> names)
    {
        if (string.IsNullOrEmpty(node.Name) || !names.Add(node.Name))
        {
            throw ContentFolder.Error(FileName, field + ".name", $"'{node.Name}' is empty or already used in this screen");
        }

        if (!(node.Anchor.X is >= 0f and <= 1f && node.Anchor.Y is >= 0f and <= 1f))
        {
            string anchor = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{node.Anchor.X}, {node.Anchor.Y}]");
            throw ContentFolder.Error(FileName, field + ".anchor", $"must lie within 0 to 1 on both axes, not {anchor}");
        }

        if (node.Sprite != null)
        {
            sprites.Require(node.Sprite, FileName, field + ".sprite");
        }

        bool image = node.Sprite != null || (node.Color != null && node.Text == null);
        if (image && node.Text != null)
        {
            throw ContentFolder.Error(FileName, field + ".text", "cannot share an element with a sprite; put the label in a child");
        }

        if (node.HorizontalOverflow == HorizontalWrapMode.Wrap && node.Text == null)
        {
            throw ContentFolder.Error(FileName, field + ".horizontalOverflow", "wraps only a label; give the element a text");
        }

        if (node.Button && !(image && node.Raycast))
        {
            throw ContentFolder.Error(FileName, field + ".button", "needs a sprite or colour that catches the pointer");
        }

        if (node.Scroll != null && node.Children.Count != 1)
        {
            throw ContentFolder.Error(FileName, field + ".scroll", $"needs exactly one child to scroll, not {node.Children.Count}");
        }

        if (node.Scroll != null && !(image && node.Raycast))
        {
            throw ContentFolder.Error(FileName, field + ".scroll", "needs a sprite or colour that catches the pointer, so a drag between its items takes");
        }

        var needs = AnimatedElements.GetValueOrDefault((screen, node.Name));
        if (node.Animator is { } file)
        {
            if (!Animators.TryGetValue(file, out var controller))
            {
                controller = folder.ReadAnimator(file, FileName, field + ".animator");
                Animators[file] = controller;
            }

            needs?.Check(controller, file);
        }
        else if (needs != null)
        {
            throw ContentFolder.Error(FileName, field + ".animator", $"is missing; {needs.User} plays this element's animator");
        }

        for (int i = 0; i < node.Children.Count; i++)
        {
            Check(folder, sprites, node.Children[i], screen, $"{field}.children[{i}]", names);
        }
    }

    public sealed class BannerEntry
    {
        public required PowerUpType PowerUpType { get; init; }

        public required string Icon { get; init; }

        public required string Message { get; init; }
    }

    public sealed class PopupEntry
    {
        public required NotificationType Type { get; init; }

        public required string Icon { get; init; }

        public required string Static { get; init; }

        public required string Dynamic { get; init; }
    }

    /// <summary>
    /// The multi-colour card's info back in its two states, and where its selected panel moves and how it
    /// stretches to frame the colour row as well.
    /// </summary>
    public sealed class MultipleCardLook
    {
        public required string InfoBackSprite { get; init; }

        public required string SelectedInfoBackSprite { get; init; }

        public required Vector2 SelectedPanelPosition { get; init; }

        public required Vector3 SelectedPanelScale { get; init; }
    }

    public sealed class MenuSpriteNames
    {
        /// <summary>Halloween on, Halloween off, Winter on, Winter off.</summary>
        public required string[] ToggleImages { get; init; }

        /// <summary>The start-stronger label without an ad, then with one.</summary>
        public required string[] StrongerButtonLabels { get; init; }

        public required string AchievementNotifyIcon { get; init; }

        public required string BadgeNotifyIcon { get; init; }

        internal void Check(ContentSprites sprites)
        {
            if (ToggleImages.Length != 4)
            {
                throw ContentFolder.Error(FileName, "menuSprites.toggleImages", "must name 4 sprites");
            }

            if (StrongerButtonLabels.Length != 2)
            {
                throw ContentFolder.Error(FileName, "menuSprites.strongerButtonLabels", "must name 2 sprites");
            }

            Sprites(sprites, ToggleImages, "menuSprites.toggleImages");
            Sprites(sprites, StrongerButtonLabels, "menuSprites.strongerButtonLabels");
            sprites.Require(AchievementNotifyIcon, FileName, "menuSprites.achievementNotifyIcon");
            sprites.Require(BadgeNotifyIcon, FileName, "menuSprites.badgeNotifyIcon");
        }

        internal Sprite[] Sprites(ContentSprites sprites, string[] names, string field)
        {
            var found = new Sprite[names.Length];
            for (int i = 0; i < names.Length; i++)
            {
                found[i] = sprites.Require(names[i], FileName, $"{field}[{i}]");
            }

            return found;
        }
    }
}
