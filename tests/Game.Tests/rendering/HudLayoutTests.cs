/*
 * Checks the match HUD's layout with all its elements forced into view. ShowEverything builds the
 * world and sets the hud and render fields, so each test calls it before anything else. One test
 * compares the elements' rectangles pair by pair, one walks widget trees against their parents,
 * one compares drawn text with its box, and the last counts coloured pixels around the player on
 * snow. Measuring by pixels redraws the frame through the shared backend, which also serves the
 * HUD world and is disposed after the test.
 */
using Engine.Rendering.Skia;
using Engine.UI;
using Game.Tests.Frontend;

namespace Game.Tests.Rendering;

/// <summary>
/// The match HUD with everything up at once, drawn on a large and a small phone: each element
/// keeps its own place, inside its parent and apart from its neighbours, and each text inside
/// its box. Where a thing is drawn is found from the pixels it changes.
/// </summary>
public sealed class HudLayoutTests : IDisposable
{
    private readonly SkiaRenderBackend backend = new(new Logger());
    /// <summary>
    /// Null until ShowEverything runs; xUnit builds a new instance for each test case, so no HUD
    /// carries over from one case to the next.
    /// </summary>
    private HudWorld hud = null!;
    private RenderScene render = null!;

    /// <summary>
    /// Both sizes are close to 9:16, so the two cases differ in scale far more than in shape.
    /// </summary>
    public static TheoryData<int, int> Phones => new() { { 1080, 1920 }, { 518, 921 } };

    public void Dispose() => backend.Dispose();

    [Theory]
    [MemberData(nameof(Phones))]
    public void Every_hud_element_keeps_its_own_place(int width, int height)
    {
        ShowEverything(width, height);
        // The name tag and the frame-time label are measured from changed pixels, while the other
        // places use their screen rectangles. Each measurement hides the thing, draws, shows it
        // and draws again, so both are back in view afterwards.
        var nameTag = DrawnBounds(() => hud.Player.uiContainer.GameObject.SetActive(false), () => hud.Player.uiContainer.GameObject.SetActive(true));
        var frameTime = DrawnBounds(() => FrameTimeLabel.SetActive(false), () => FrameTimeLabel.SetActive(true));
        var places = new (string Name, Rect Rect)[]
        {
            ("frame-time label", frameTime),
            ("minimap", Rect("topLeft")),
            ("counters", Rect("topRight")),
            ("power-up counters", Rect("PowerUps")),
            ("weapon slots", Rect("WebGlInventory")),
            ("power-up banner", Rect("PowerUpAnim")),
            ("player's name and health", nameTag),
            ("fight popup", Rect("NotificationPopup")),
            ("reward toast", Rect("NotificationToast")),
            ("screenshot button", Rect("takeScreenshot")),
            ("ammo panel", Rect("ammoInfo")),
        };

        var overlaps = new List<string>();
        for (int i = 0; i < places.Length; i++)
        {
            // Starting at i + 1 compares each pair once and nothing with itself: 11 places make 55
            // pairs.
            for (int j = i + 1; j < places.Length; j++)
            {
                if (places[i].Rect.Overlaps(places[j].Rect))
                {
                    overlaps.Add($"{places[i].Name} {places[i].Rect} and {places[j].Name} {places[j].Rect}");
                }
            }
        }

        // Clashes are gathered first and asserted once, so a failure lists all of them rather than
        // stopping at the first.
        Assert.True(overlaps.Count == 0, string.Join(Environment.NewLine, overlaps));
    }

    [Theory]
    [MemberData(nameof(Phones))]
    public void Every_hud_widget_lies_inside_its_parent(int width, int height)
    {
        ShowEverything(width, height);
        var outside = new List<string>();
        // Only what lies below these groups is checked; the groups themselves are not compared
        // with their own parents.
        foreach (var group in new[] { "topLeft", "topRight", "PowerUps", "WebGlInventory", "PowerUpAnim", "NotificationPopup", "ammoInfo" })
        {
            CollectOutside(hud.Tree.Rect(group), outside);
        }

        Assert.True(outside.Count == 0, string.Join(Environment.NewLine, outside));
    }

    [Theory]
    [MemberData(nameof(Phones))]
    public void Every_hud_text_is_drawn_inside_its_box(int width, int height)
    {
        ShowEverything(width, height);
        var names = new[] { "AliveLabel", "aliveCount", "KillLabel", "killCount", "easterEggCount", "PowerUpDescription", "PowerUpCount", "NotificationStaticText", "NotificationDynamicText", "ammoAmountText", "PowerUp_Speed_Count" };
        var spills = DrawnPixels.TextsOutsideTheirBoxes(backend, render, names.Select(hud.Tree.Text));
        Assert.True(spills.Count == 0, string.Join(Environment.NewLine, spills));
    }

    [Fact]
    public void The_player_wears_a_yellow_ring_and_its_white_name_a_dark_outline_that_show_on_snow()
    {
        ShowEverything(540, 960);
        MapGenerator.Instance.mapGround.Sprite = TestContent.Shipped.Sprites.Require("ground-snow", "test", "ground");
        // Measuring ends with a frame drawn with the name shown on the snow ground, and that is
        // the frame the loops below read from the back buffer.
        var name = DrawnBounds(() => hud.Player.nameText.Text = string.Empty, () => hud.Player.nameText.Text = "Player");
        var centre = render.Cameras[0].WorldToScreenPoint(hud.Player.rigidbody.Transform.Position);
        int dark = 0, yellow = 0;
        var screen = render.BackBuffer;
        for (int y = 0; y < screen.Height; y++)
        {
            for (int x = 0; x < screen.Width; x++)
            {
                var pixel = screen.GetPixel(x, y);
                // The half-pixel offset tests the pixel's centre against the name's bounds. Dark
                // means the three channels sum to less than 150: a grey of 40 gives 120 and
                // counts, a grey of 60 gives 180 and does not.
                dark += name.Contains(new Vector2(x + 0.5f, y + 0.5f)) && pixel.R + pixel.G + pixel.B < 150 ? 1 : 0;
                // Yellow is counted only within 80 pixels of the player on each axis, so yellow
                // elsewhere on the screen cannot stand in for the ring.
                bool nearPlayer = MathF.Abs(x - centre.X) < 80 && MathF.Abs(y - centre.Y) < 80;
                yellow += nearPlayer && pixel.R > 200 && pixel.G > 170 && pixel.B < 80 ? 1 : 0;
            }
        }

        Assert.True(name.Width > 0 && dark > 20, $"the name drawn at {name} has {dark} dark pixels");
        Assert.True(yellow > 100, $"{yellow} yellow pixels: the ring does not show");
    }

    private GameObject FrameTimeLabel => hud.Tree.Object(FPSDisplay.ObjectName);

    private Rect Rect(string name) => hud.Tree.Rect(name).ScreenRect;

    /// <summary>A busy moment: every counter, the season counters, a banner, a popup, a reward toast, the gauges, the button out and the frame-time label.</summary>
    private void ShowEverything(int width, int height)
    {
        // Must come first: the lines below reach the HUD through hud and through static instances
        // that belong to the running game.
        hud = HudWorld.Create(screen: (width, height), backend: backend);
        render = RenderScene.Of(hud.World.Scene);

        // Under way, so the camera keeps the player where a match shows it.
        GameManager.Instance.isGameStarted = true;
        FrameTimeLabel.SetActive(true);
        // Three increases per power-up, so that every counter has a number to draw.
        foreach (var item in hud.Screen.powerUps)
        {
            item.IncreaseCount();
            item.IncreaseCount();
            item.IncreaseCount();
        }

        hud.Tree.Object("EasterEggs").SetActive(true);
        hud.Tree.Object("GoldenEggs").SetActive(true);
        hud.Screen.SetAliveCount(30);
        hud.Screen.SetKillCount(12);
        hud.Screen.SetAmmoAmountText(120);
        hud.Screen.ShowAmmoInfo();
        PowerUpAnimScript.Instance.ShowPowerUp(PowerUpType.HealthRegen);
        NotificationSystem.Instance.PushNotification(NotificationType.InventoryFull);
        NotificationScreen.Instance.PushNotification("Achievement unlocked", "+1");
        hud.Step(40);
        // The button is placed by hand after the 40 steps, so nothing in them can move it away
        // again, and a further step then runs with it out.
        hud.Tree.Rect("takeScreenshot").AnchoredPosition = hud.Screen.endPos;
        hud.Step();
    }

    private Rect DrawnBounds(Action hide, Action show) => DrawnPixels.Bounds(backend, render, hide, show);

    /// <summary>
    /// Adds a line for each active descendant that reaches outside its immediate parent. An
    /// inactive child, or one without a RectTransform, is skipped together with everything beneath
    /// it.
    /// </summary>
    private static void CollectOutside(RectTransform parent, List<string> outside)
    {
        var bounds = parent.ScreenRect;
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i);
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect == null || !child.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var inner = rect.ScreenRect;
            // Half a pixel of slack absorbs rounding: with a parent starting at x 100, a child at
            // 99.6 passes and one at 99.4 is reported.
            if (inner.X < bounds.X - 0.5f || inner.XMax > bounds.XMax + 0.5f || inner.Y < bounds.Y - 0.5f || inner.YMax > bounds.YMax + 0.5f)
            {
                outside.Add($"{child.GameObject.Name} {inner} outside {parent.GameObject.Name} {bounds}");
            }

            // The child becomes the parent for the next level, so a grandchild is measured against
            // the child and not against the group.
            CollectOutside(rect, outside);
        }
    }
}
