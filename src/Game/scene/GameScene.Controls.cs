/*
 * Builds the touch stick and the three buttons of the match from the placements and sprite names
 * in the controls layout. CreateControls makes the event system and a container, then each
 * control's method places its images through Place and Decoration, finds sprites through
 * ControlSprite and stores the finished component in a property. Those properties stay null until
 * CreateControls has run, so code that hands the controls to the player must come after it. The
 * canvas group it returns sits on the container and so covers the four controls together.
 */
using Engine.Input;
using Placement = ControlsLayout.Placement;

/// <summary>The match screen's four touch controls, and the event system that hands them the fingers.</summary>
public sealed partial class GameScene
{
    public AnalogController Stick { get; private set; } = null!;

    public AnalogField StickField { get; private set; } = null!;

    public PrimaryButton PrimaryButton { get; private set; } = null!;

    public SecondaryButton SecondaryButton { get; private set; } = null!;

    public BoostButton BoostButton { get; private set; } = null!;

    /// <summary>The controls sit in a container that covers the screen, so they hold to its corners on any phone.</summary>
    private CanvasGroup CreateControls(Transform screen)
    {
        Add<EventSystem>("EventSystem");
        var container = Create("ControllerContainer", screen);
        Stretch(container.AddComponent<RectTransform>());
        // From here on the parameter means the container, so the controls below become its
        // children and fall under the canvas group returned at the end.
        screen = container.Transform;
        var layout = content.Controls;
        CreateStick(screen, layout.Stick);
        CreatePrimaryButton(screen, layout.PrimaryButton);
        CreateSecondaryButton(screen, layout.SecondaryButton);
        CreateBoostButton(screen, layout.BoostButton);
        return container.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Anchors at opposite corners with a size delta of zero make the element as large as its
    /// parent: under a parent of 800 by 600 it measures 800 by 600, and it follows when the
    /// parent's size changes.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    private void CreateStick(Transform screen, ControlsLayout.StickLayout layout)
    {
        var field = Place(screen, "AnalogField", layout.Field);
        // The image is invisible but still catches touches, so a finger can land anywhere in the
        // field and not just on the knob.
        field.AddComponent(new Image { Color = Color.Clear });
        var background = Place(field.Transform, "AnalogBackground", layout.Background);
        var backgroundImage = background.AddComponent(new Image { Sprite = ControlSprite(layout.BackgroundSprite, "stick.backgroundSprite") });
        // The knob is a child of the background, so its position is relative to it and moves along
        // with it. Anchor is not set here and keeps the default of Placement.
        var knob = Place(background.Transform, "Analogstick", new Placement { Position = Vector2.Zero, Size = layout.KnobSize });
        var knobSprite = ControlSprite(layout.KnobSprite, "stick.knobSprite");
        var knobImage = knob.AddComponent(new Image { Sprite = knobSprite });
        Stick = knob.AddComponent(new AnalogController
        {
            jsBackground = backgroundImage,
            analogstick = knobImage,
            normalSprite = knobSprite,
            pressedSprite = ControlSprite(layout.KnobPressedSprite, "stick.knobPressedSprite"),
            analogType = layout.AnalogType,
            restrictValue = layout.RestrictValue,
        });
        // The field sits on the outer element and the controller on the knob, so the controller
        // has to exist before the field can refer to it.
        StickField = field.AddComponent(new AnalogField { analogController = Stick });
    }

    private void CreatePrimaryButton(Transform screen, ControlsLayout.PrimaryButtonLayout layout)
    {
        var button = Place(screen, "PrimaryButton", layout.Button);
        // Looked up once and used twice: as the sprite the face starts with and as the
        // normalSprite the button keeps.
        var normal = ControlSprite(layout.Sprite, "primaryButton.sprite");
        var face = button.AddComponent(new Image { Sprite = normal });
        var icon = Decoration(button.Transform, "Icon", layout.Icon);
        PrimaryButton = button.AddComponent(new PrimaryButton
        {
            buttonImage = face,
            normalSprite = normal,
            pressedSprite = ControlSprite(layout.PressedSprite, "primaryButton.pressedSprite"),
            iconImage = icon,
        });
    }

    /// <summary>Built in the look of mode None, the mode it starts in: hidden, not clickable, no element shown.</summary>
    private void CreateSecondaryButton(Transform screen, ControlsLayout.SecondaryButtonLayout layout)
    {
        var holder = Place(screen, "SecondaryButton", layout.Button);
        // The image and the button are switched off as components while their object stays active,
        // so the SecondaryButton added to that same object below is not deactivated with them.
        var face = holder.AddComponent(new Image { Sprite = ControlSprite(layout.Sprite, "secondaryButton.sprite"), Enabled = false });
        var button = holder.AddComponent(new Button { Enabled = false });
        var switchContainer = Container(holder.Transform, "SwitchContainer");
        var replaceContainer = Container(holder.Transform, "ReplaceSmallContainer");
        var collectContainer = Container(holder.Transform, "CollectWeapon");
        var box = Decoration(holder.Transform, "BoxImage", layout.Box);
        box.Sprite = ControlSprite(layout.BoxSprite, "secondaryButton.boxSprite");
        // The box has no container around it, so its own object is deactivated instead. That is
        // also why boxImage below receives the GameObject and not the Image.
        box.GameObject.SetActive(false);
        // This local hides the field of the same name, which holds the HUD's DropNotifier; within
        // this method dropGauge means the image on the button. Its object stays active and starts
        // with a fill amount of 0.
        var dropGauge = Decoration(holder.Transform, "WeaponDropBack", layout.DropGauge);
        dropGauge.Sprite = ControlSprite(layout.DropGaugeSprite, "secondaryButton.dropGaugeSprite");
        dropGauge.FillAmount = 0f;
        // The switch and collect images share layout.Icon. Their containers both fill the holder,
        // so the two images take the same spot, each shown with its own container.
        SecondaryButton = holder.AddComponent(new SecondaryButton
        {
            button = button,
            buttonImage = face,
            switchContainer = switchContainer,
            switchImage = Decoration(switchContainer.Transform, "SwitchImage", layout.Icon),
            replaceSmallContainer = replaceContainer,
            replaceSmallWeapon = Decoration(replaceContainer.Transform, "ReplaceSmallWeapon", layout.ReplaceWeapon),
            replaceSmallNext = Decoration(replaceContainer.Transform, "ReplaceSmallNext", layout.ReplaceNext),
            collectWeapon = collectContainer,
            collectImage = Decoration(collectContainer.Transform, "CollectImage", layout.Icon),
            boxImage = box.GameObject,
            WeaponDropBack = dropGauge,
        });
    }

    private void CreateBoostButton(Transform screen, ControlsLayout.BoostButtonLayout layout)
    {
        var button = Place(screen, "BoostButton", layout.Button);
        var normal = ControlSprite(layout.Sprite, "boostButton.sprite");
        var face = button.AddComponent(new Image { Sprite = normal });
        var bar = Decoration(button.Transform, "BoostBar", layout.Bar);
        bar.Sprite = ControlSprite(layout.BarSprite, "boostButton.barSprite");
        BoostButton = button.AddComponent(new BoostButton
        {
            buttonImage = face,
            normalSprite = normal,
            pressedSprite = ControlSprite(layout.PressedSprite, "boostButton.pressedSprite"),
            barImage = bar,
        });
    }

    /// <summary>An element centred on its placement.</summary>
    private GameObject Place(Transform parent, string name, Placement placement)
    {
        var element = Create(name, parent);
        var rect = element.AddComponent<RectTransform>();
        // Equal anchors pin the element to one point of its parent, so SizeDelta is its real size
        // and the position is an offset from that point. With anchor (1, 0), position (-100, 100)
        // and size (80, 80), an 80 by 80 element is centred 100 left of and 100 above the lower
        // right corner, whatever the parent's size.
        rect.AnchorMin = placement.Anchor;
        rect.AnchorMax = placement.Anchor;
        rect.SizeDelta = placement.Size;
        rect.AnchoredPosition = placement.Position;
        return element;
    }

    /// <summary>An image that shows without catching the finger, so the control under it gets the touch.</summary>
    private Image Decoration(Transform parent, string name, Placement placement) =>
        Place(parent, name, placement).AddComponent(new Image { RaycastTarget = false });

    /// <summary>An inactive element that fills its parent, holding the images of one offer.</summary>
    private GameObject Container(Transform parent, string name)
    {
        var container = Create(name, parent);
        Stretch(container.AddComponent<RectTransform>());
        // Images can still be added under the inactive container, but they remain unseen until it
        // is activated.
        container.SetActive(false);
        return container;
    }

    /// <summary>
    /// The field path, such as "stick.knobSprite", travels with the file name so that a failed
    /// lookup can be traced to its entry in the layout file.
    /// </summary>
    private Sprite ControlSprite(string name, string field) => content.Sprites.Require(name, ControlsLayout.FileName, field);
}
