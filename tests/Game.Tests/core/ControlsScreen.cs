using Engine.Input;
using Engine.UI;

namespace Game.Tests.Core;

/// <summary>
/// A small screen with the stick, the attack button and the boost button on a scaled canvas.
/// The phone is 540 x 960 pixels and the canvas 1080 x 1920 units, so a canvas unit is half a
/// pixel (<see cref="Values.CanvasScale"/> is 2). In screen pixels: the stick's centre is
/// (150, 200), its knob covers 115..185 in x and 165..235 in y, its field covers 0..300 in x and
/// 25..375 in y, and the knob travels 60 pixels (120 canvas units).
/// </summary>
internal sealed class ControlsScreen
{
    public static readonly Vector2 StickCentre = new(150f, 200f);

    /// <summary>In the field, outside the base and the knob.</summary>
    public static readonly Vector2 InField = new(40f, 320f);

    /// <summary>On no control at all.</summary>
    public static readonly Vector2 Nowhere = new(450f, 850f);

    public static readonly Vector2 AttackCentre = new(450f, 150f);

    public static readonly Vector2 BoostCentre = new(450f, 400f);

    private ControlsScreen(TestWorld world)
    {
        World = world;
    }

    public TestWorld World { get; }

    public ScriptedInput Input => World.Input;

    public AnalogController Stick { get; private set; } = null!;

    public AnalogField Field { get; private set; } = null!;

    public Sprite KnobNormal { get; } = new("knob");

    public Sprite KnobPressed { get; } = new("knob-pressed");

    public PrimaryButton Attack { get; private set; } = null!;

    public Sprite AttackNormal { get; } = new("attack");

    public Sprite AttackPressed { get; } = new("attack-pressed");

    public BoostButton Boost { get; private set; } = null!;

    public Sprite BoostNormal { get; } = new("boost");

    public Sprite BoostPressed { get; } = new("boost-pressed");

    public Image BoostBar { get; private set; } = null!;

    public static ControlsScreen Create()
    {
        var world = TestWorld.Create();
        world.Device.ScreenWidth = 540;
        world.Device.ScreenHeight = 960;
        world.Texts.Add(GameContent.NickNamesResource, "Ann");
        var screen = new ControlsScreen(world);
        screen.Build();
        return screen;
    }

    /// <summary>The knob's offset from the stick centre, in canvas units.</summary>
    public Vector2 KnobOffset => Stick.Transform.LocalPosition;

    private void Build()
    {
        World.AddEventSystem();
        var canvas = World.AddCanvas();
        var scaler = canvas.GameObject.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1080f, 1920f) });
        World.CreateObject("Values").AddComponent(new Values { canvasScaler = scaler });

        var field = Centred(canvas.Transform, "Field", new Vector2(300f, 400f), new Vector2(600f, 700f));
        field.GameObject.AddComponent(new Image { Color = Color.Clear });
        var background = Centred(field.Transform, "Base", new Vector2(300f, 350f), new Vector2(300f, 300f));
        var backgroundImage = background.GameObject.AddComponent<Image>();
        var knob = Centred(background.Transform, "Knob", new Vector2(150f, 150f), new Vector2(140f, 140f));
        var knobImage = knob.GameObject.AddComponent<Image>();
        Stick = knob.GameObject.AddComponent(new AnalogController
        {
            jsBackground = backgroundImage,
            analogstick = knobImage,
            normalSprite = KnobNormal,
            pressedSprite = KnobPressed,
            analogType = AnalogType.Left,
            restrictValue = 60,
        });
        Field = field.GameObject.AddComponent(new AnalogField { analogController = Stick });

        var attack = Centred(canvas.Transform, "Attack", AttackCentre * 2f, new Vector2(200f, 200f));
        var icon = Centred(attack.Transform, "Icon", new Vector2(100f, 100f), new Vector2(100f, 100f));
        Attack = attack.GameObject.AddComponent(new PrimaryButton
        {
            buttonImage = attack.GameObject.AddComponent<Image>(),
            normalSprite = AttackNormal,
            pressedSprite = AttackPressed,
            iconImage = icon.GameObject.AddComponent(new Image { RaycastTarget = false }),
        });

        var boost = Centred(canvas.Transform, "Boost", BoostCentre * 2f, new Vector2(160f, 160f));
        var bar = Centred(boost.Transform, "Bar", new Vector2(80f, -20f), new Vector2(160f, 20f));
        BoostBar = bar.GameObject.AddComponent(new Image { RaycastTarget = false });
        Boost = boost.GameObject.AddComponent(new BoostButton
        {
            buttonImage = boost.GameObject.AddComponent<Image>(),
            normalSprite = BoostNormal,
            pressedSprite = BoostPressed,
            barImage = BoostBar,
        });
    }

    /// <summary>An element centred on a point measured from its parent's bottom-left corner, in the parent's units.</summary>
    private RectTransform Centred(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = World.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        return rect;
    }
}
