/*
 * Checks the match screen's displays: damage overlay, power-up banner and counters, minimap
 * pointer, area indicator, screenshot button, reload gauge, season counters and frame-time label.
 * Each test first calls HudWorld.Create, which starts a match, places the player at the origin and
 * steps one frame; only then does it take the singletons and the named widgets of hud.Tree. Input
 * goes in through the player, the screen or a display's own methods, and hud.Step moves time on by
 * 1/60 s a frame, so 60 steps make a second. Results are read back from the widgets as text,
 * colour, size or position, and some from the game's own flags.
 */
using Engine.UI;

namespace Game.Tests.Frontend;

/// <summary>The match screen's displays over timelines at 60 frames per second.</summary>
public sealed class HudTests
{
    /// <summary>
    /// The expected values give the rule: the first hit lifts the alpha to 0.4 plus 0.001 per
    /// point, so 10 gives 0.41, and later hits add 0.001 per point, so 100 gives 0.51. The hit of
    /// 300 still counts in full, up to 0.81, but the 50 after it adds nothing. The fade takes 0.02
    /// every 0.05 s.
    /// </summary>
    [Fact]
    public void The_damage_overlay_jumps_rises_to_its_ceiling_and_fades_a_second_after_the_last_hit()
    {
        var hud = HudWorld.Create();
        var overlay = DamageScreen.Instance;
        var image = hud.Tree.Image("DamageScreen");
        var seen = new List<(string When, float Alpha)>();
        // Rounding to three decimals removes the float error that repeated small additions leave,
        // so the list can be compared exactly.
        void Note(string when) => seen.Add((when, MathF.Round(image.Color.A, 3)));

        overlay.IncreaseDamage(10);
        Note("first hit of 10");
        overlay.IncreaseDamage(100);
        Note("then 100");
        overlay.IncreaseDamage(300);
        Note("then 300, past the ceiling");
        overlay.IncreaseDamage(50);
        Note("then 50, at the ceiling");
        // 58 frames stay inside the second of rest after the last hit; the 3 that follow make 61,
        // just enough for one fade step.
        hud.Step(58);
        Note("just under 1 s later");
        hud.Step(3);
        Note("just past 1 s: the fade's first step");
        hud.Step(3);
        Note("0.05 s on");
        overlay.IncreaseDamage(10);
        Note("a hit during the fade");
        // Only one more step of 0.02 is taken after the hit, from 0.78 to 0.76. A fade still
        // running would have taken about ten in these 30 frames.
        hud.Step(30);
        Note("0.5 s later: the fade stopped");
        overlay.ResetDamageScreen();
        Note("reset");

        Assert.Equal(
            [
                ("first hit of 10", 0.41f),
                ("then 100", 0.51f),
                ("then 300, past the ceiling", 0.81f),
                ("then 50, at the ceiling", 0.81f),
                ("just under 1 s later", 0.81f),
                ("just past 1 s: the fade's first step", 0.79f),
                ("0.05 s on", 0.77f),
                ("a hit during the fade", 0.78f),
                ("0.5 s later: the fade stopped", 0.76f),
                ("reset", 0f),
            ],
            seen);
    }

    /// <summary>
    /// Power-ups are merged when a banner starts, not when they are picked up: three waiting Speed
    /// entries become one banner with the count 3, while one that arrives during the banner waits
    /// for the next.
    /// </summary>
    [Fact]
    public void Equal_power_ups_queued_together_make_one_banner_and_one_queued_during_it_gets_its_own()
    {
        var hud = HudWorld.Create();
        var banner = PowerUpAnimScript.Instance;
        var ends = new List<(PowerUpType, int)>();
        banner.onComplete += (type, count) => ends.Add((type, count));
        var speed = hud.Tree.Text("PowerUp_Speed_Count");
        for (int i = 0; i < 3; i++)
        {
            hud.Player.GetPowerUp(PowerUpType.Speed);
        }

        hud.Step();
        Assert.True(banner.IsAnimationPlaying);
        Assert.Equal("3", hud.Tree.Text("PowerUpCount").Content);
        Assert.Equal("Speed up", hud.Tree.Text("PowerUpDescription").Content);
        Assert.Equal(1f, hud.Tree.Get<CanvasGroup>("PowerUpAnim").Alpha);
        hud.Player.GetPowerUp(PowerUpType.Speed);
        // The banner started on the step before, so these 89 frames stop one short of its 90
        // frames, or 1.5 s, and onComplete must not have fired yet.
        hud.Step(89);
        Assert.Empty(ends);

        // 1.5 s after it started the banner ends; the counter rises three times; the fourth starts next frame.
        hud.Step();
        Assert.Equal([(PowerUpType.Speed, 3)], ends);
        Assert.Equal("3", speed.Content);
        hud.Step();
        Assert.Equal("1", hud.Tree.Text("PowerUpCount").Content);
        hud.Step(90);
        Assert.Equal([(PowerUpType.Speed, 3), (PowerUpType.Speed, 1)], ends);
        // The counter adds up over banners, 3 and then 1, while each onComplete reports only its
        // own banner's count.
        Assert.Equal("4", speed.Content);
        Assert.Equal(0f, hud.Tree.Get<CanvasGroup>("PowerUpAnim").Alpha);
    }

    [Fact]
    public void A_power_up_missing_from_the_banner_table_shows_a_plain_banner_and_still_completes()
    {
        // The with expression makes a changed copy, so the shipped content that other tests read
        // keeps its GasMask entry.
        var content = TestContent.Shipped with
        {
            Screens = ScreensWithoutBanner(PowerUpType.GasMask),
        };
        var hud = HudWorld.Create(content);
        var ends = new List<(PowerUpType, int)>();
        PowerUpAnimScript.Instance.onComplete += (type, count) => ends.Add((type, count));

        hud.Player.GetPowerUp(PowerUpType.GasMask);
        hud.Step();

        Assert.Equal(string.Empty, hud.Tree.Text("PowerUpDescription").Content);
        Assert.Null(hud.Tree.Image("PowerUpIcon").Sprite);
        // A missing table entry costs only the text and the icon: the banner still runs its 90
        // frames, reports completion and lets the counter appear.
        hud.Step(90);
        Assert.Equal([(PowerUpType.GasMask, 1)], ends);
        Assert.True(hud.Tree.Object("PowerUp_GasMask").ActiveSelf);
    }

    [Fact]
    public void A_counter_shows_from_its_first_power_up_its_number_from_the_second_and_hiding_the_screen_resets_it()
    {
        var hud = HudWorld.Create();
        var shield = hud.Tree.Object("PowerUp_Shield");
        Assert.False(shield.ActiveSelf);

        // AddPowerUp is called on the screen itself, past the banner queue, so the counter changes
        // at once and no frame has to be stepped.
        hud.Screen.AddPowerUp(PowerUpType.Shield);
        Assert.True(shield.ActiveSelf);
        Assert.Equal(string.Empty, hud.Tree.Text("PowerUp_Shield_Count").Content);
        hud.Screen.AddPowerUp(PowerUpType.Shield);
        Assert.Equal("2", hud.Tree.Text("PowerUp_Shield_Count").Content);

        UIScreenController.Instance.OpenResultScreen();

        // Hiding must clear both the object and the stored count; with a count left over, the next
        // match would go on from 2.
        Assert.False(shield.ActiveSelf);
        Assert.Equal(0, hud.Screen.powerUps.Find(item => item.PowerUpType == PowerUpType.Shield)!.Count);
    }

    /// <summary>
    /// With a map size of 200, x = 50 gives 50 / 200 * 150 = 37.5 and y = -25 gives -18.75. These
    /// values are exact in binary, so the vectors can be compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(50f, -25f, 37.5f, -18.75f)]
    [InlineData(-100f, 100f, -75f, 75f)]
    public void The_minimap_pointer_is_the_body_position_over_the_map_size_times_150(float x, float y, float pointerX, float pointerY)
    {
        var hud = HudWorld.Create();
        // The expected numbers in the rows hold only for this map size, so a changed setting fails
        // here rather than as a puzzling pointer position.
        Assert.Equal(200f, Values.Instance.MapSize);

        hud.Player.position = new Vector2(x, y);
        hud.Step();

        Assert.Equal(new Vector2(pointerX, pointerY), hud.Tree.Rect("CharacterPointer").AnchoredPosition);
    }

    /// <summary>
    /// Going 100, 40, 100 shows that the percentage applies to the remembered full size. Scaling
    /// the current size instead would leave the last call at 40 percent.
    /// </summary>
    [Fact]
    public void The_area_indicator_takes_its_full_size_from_the_first_call_and_scales_by_the_percentage()
    {
        var hud = HudWorld.Create();
        var indicator = hud.Tree.Rect("areaIndicator");
        Vector2 full = indicator.SizeDelta;

        hud.Screen.SetAreaIndicatorPergentage(100f);
        Assert.Equal(full, indicator.SizeDelta);
        hud.Screen.SetAreaIndicatorPergentage(40f);
        Assert.Equal(full * 0.4f, indicator.SizeDelta);
        hud.Screen.SetAreaIndicatorPergentage(100f);
        Assert.Equal(full, indicator.SizeDelta);
    }

    [Fact]
    public void The_screenshot_button_rests_5_s_slides_out_in_0_3_s_rests_5_s_and_slides_back()
    {
        var hud = HudWorld.Create();
        var button = hud.Tree.Rect("takeScreenshot");
        float rest = hud.Screen.startingPos.X;
        // The starting position goes in at index 0, so an index in the list equals the number of
        // frames stepped.
        var xs = new List<float> { button.AnchoredPosition.X };
        // One full cycle takes 5 + 0.3 + 5 + 0.3 = 10.6 s, or 636 frames, so 700 frames also cover
        // the start of the next rest.
        for (int frame = 1; frame <= 700; frame++)
        {
            hud.Step();
            xs.Add(button.AnchoredPosition.X);
        }

        // Frame by frame: at rest until 5 s, 18 frames of slide, out until 10.3 s, 18 frames back, at rest.
        int firstMove = xs.FindIndex(x => x != rest);
        // Each search begins where the one before ended, because the rest position and the slide
        // positions each occur twice in the cycle.
        int outFrom = xs.FindIndex(x => x == -195f);
        int backFrom = xs.FindIndex(outFrom, x => x != -195f);
        int restFrom = xs.FindIndex(backFrom, x => x == rest);
        Assert.InRange(firstMove, 297, 300);
        // The added 1 counts both the first moved frame and the frame of arrival, which makes 0.3
        // s * 60 = 18.
        Assert.Equal(18, outFrom - firstMove + 1);
        Assert.InRange(backFrom - outFrom, 299, 301);
        Assert.Equal(18, restFrom - backFrom + 1);
        Assert.True(xs.GetRange(firstMove, outFrom - firstMove).TrueForAll(x => x < rest && x > -195f));
        Assert.True(xs.GetRange(restFrom, xs.Count - restFrom).TrueForAll(x => x == rest));
        Assert.Equal(-195f, hud.Screen.endPos.X);
        Assert.Equal(hud.Screen.startingPos.Y, button.AnchoredPosition.Y);
    }

    [Fact]
    public void A_screenshot_tap_marks_the_match_puts_the_button_back_and_locks_it_for_a_second()
    {
        var hud = HudWorld.Create();
        // The slide begins at about frame 300 and lasts 18 frames, so frame 310 catches the button
        // on its way.
        hud.Step(310);
        Assert.NotEqual(hud.Screen.startingPos, hud.Tree.Rect("takeScreenshot").AnchoredPosition);
        var button = hud.Tree.Button("takeScreenshot");

        hud.World.Input.Click(button.GameObject);
        hud.Step(2);

        Assert.True(GameManager.Instance.screenshotTaken);
        Assert.False(button.Interactable);
        Assert.Equal(1f, hud.Tree.Get<CanvasGroup>("topLeft").Alpha);
        // Together with the 2 frames above this makes 60 since the tap, still locked; 2 more bring
        // the release.
        hud.Step(58);
        Assert.False(button.Interactable);
        hud.Step(2);
        Assert.True(button.Interactable);
        Assert.True(button.GameObject.ActiveSelf);
    }

    /// <summary>
    /// In melee mode the label holds a single space and the icon is disabled, but the fill amount
    /// is set in both modes.
    /// </summary>
    [Theory]
    [InlineData(WeaponMode.Range, "12", true)]
    [InlineData(WeaponMode.Melee, " ", false)]
    public void The_reload_gauge_shows_the_ammunition_only_in_range_mode(WeaponMode mode, string shown, bool iconEnabled)
    {
        var hud = HudWorld.Create();
        var gauge = hud.Tree.Get<ReloadCoolDownNotifierItem>("ReloadCoolDown");

        gauge.SetStatus(0.25f, mode, 12);

        Assert.Equal(shown, hud.Tree.Text("ammoCount").Content);
        Assert.Equal(iconEnabled, hud.Tree.Image("ReloadIcon").Enabled);
        Assert.Equal(0.25f, hud.Tree.Image("ReloadStatus").FillAmount);
    }

    [Theory]
    [InlineData(false, "EasterEvent", false, false)]
    [InlineData(true, "EasterEvent", true, false)]
    [InlineData(true, "HalloweenEvent", false, true)]
    [InlineData(true, "WinterEvent", false, false)]
    public void The_season_counters_show_for_their_event_match_from_zero(bool eventPlay, string eventName, bool eggs, bool candies)
    {
        var hud = HudWorld.Create();
        // Counts other than zero are set first, so that a reset can be told from an untouched
        // counter: only the counter of the running event goes back to 0, the other keeps its 5 or
        // 7.
        hud.Screen.SetEasterEggCount(5);
        hud.Screen.SetHalloweenCandyCount(7);
        PellomEvents.Instance.CurrentEvent = new SpecialEvent(eventName);
        GameManager.Instance.EventPlay = eventPlay;

        // The screen was already showing when the event was set, so it is opened again to make it
        // read the event and EventPlay.
        UIScreenController.Instance.OpenGameScreen();

        Assert.Equal(eggs, hud.Tree.Object("EasterEggs").ActiveSelf);
        Assert.Equal(eggs, hud.Tree.Object("GoldenEggs").ActiveSelf);
        Assert.Equal(candies, hud.Tree.Object("HalloweenCandies").ActiveSelf);
        Assert.Equal(eggs ? "0" : "5", hud.Tree.Text("easterEggCount").Content);
        Assert.Equal(candies ? "0" : "7", hud.Tree.Text("halloweenCandy").Content);
    }

    [Fact]
    public void Showing_the_match_screen_marks_that_a_match_was_played()
    {
        var hud = HudWorld.Create();
        // Creating the world has already shown the match screen, so the flag is cleared to prove
        // that this opening sets it.
        GameManager.Instance.GameFlag = false;

        UIScreenController.Instance.OpenGameScreen();

        Assert.True(GameManager.Instance.GameFlag);
    }

    [Fact]
    public void The_frame_time_label_is_off_as_shipped_and_once_on_smooths_toward_the_frame_time()
    {
        var hud = HudWorld.Create();
        UIScreenController.Instance.OpenGameScreen();
        var holder = hud.Tree.Object(FPSDisplay.ObjectName);
        var label = holder.GetComponent<OverlayLabel>()!;
        Assert.False(holder.ActiveSelf);

        holder.SetActive(true);
        hud.Step();

        // From nothing, a tenth of the first 1/60 s frame.
        Assert.Equal("1.7 ms (600 fps)", label.Content);
        Assert.Equal(new Rect(0f, 0f, 1080f, 96f), label.Rect);
        Assert.Equal(96, label.FontSize);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), label.Color);

        // Each frame closes a tenth of the remaining gap, so after 121 frames 0.9^121, about
        // 0.000003 of it, is left and the label reads the true 16.7 ms.
        hud.Step(120);
        Assert.Equal("16.7 ms (60 fps)", label.Content);
    }

    /// <summary>
    /// FindAll builds a new list and with a new layout, so the shipped table is left as it was.
    /// </summary>
    private static ScreensLayout ScreensWithoutBanner(PowerUpType type)
    {
        var shipped = TestContent.Shipped.Screens;
        return shipped with { PowerUpBanner = shipped.PowerUpBanner.FindAll(entry => entry.PowerUpType != type) };
    }
}
