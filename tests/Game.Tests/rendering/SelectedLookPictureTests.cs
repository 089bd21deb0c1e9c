/*
 * Compares what is drawn in one rectangle before and after a change, alongside checks of the
 * widgets' own state. For the counters the change is blanking the count, which shows that the
 * digits really reach the screen; for the card it is deselecting it. Pixels draws a fresh frame on
 * each call and returns the rectangle's colours as a string, so two looks can be compared with
 * plain equality.
 */
using Engine.Rendering.Skia;
using Engine.UI;
using Game.Tests.Frontend;
using PellomGames.Currency;

namespace Game.Tests.Rendering;

/// <summary>
/// The star counters and the multi-colour card's selected look, drawn for real: the menu's star panel and
/// the achievement screen's counter show the count with "Star" or "Stars", and the selected multi-colour
/// card shows its selected info back with its selected panel moved inside the card.
/// </summary>
public sealed class SelectedLookPictureTests
{
    [Theory]
    [InlineData(1, "Star")]
    [InlineData(7, "Stars")]
    public void The_menu_star_panel_and_the_achievement_counter_draw_the_count_and_the_currency_name(int stars, string name)
    {
        var (world, driver) = SkinScreenTests.PhoneGame(ScreensWorld.PlayedSave());
        driver.StepFrames(3);
        CurrencyManager.Instance.StarCurrency.SetTotalAmount(stars);

        var menuPanel = DrawnCounter(world, driver, UIScreenType.Menu, "StarPanel" + stars);
        // Clicking the panel leads from the menu to the achievement screen, and DrawnCounter
        // asserts the current screen before it measures.
        driver.Click("CurrencyPanel");
        var counter = DrawnCounter(world, driver, UIScreenType.Achievement, "AchievementCounter" + stars);

        foreach (var panel in new[] { menuPanel, counter })
        {
            Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.currencyCountText.Content);
            Assert.Equal(name, panel.currencyTypeText.Content);
        }
    }

    [Fact]
    public void The_selected_multi_colour_card_draws_its_selected_info_back_and_panel_inside_the_card()
    {
        var save = ScreensWorld.PlayedSave();
        // Written into the save before the world is created from it, so the game starts with the
        // value present.
        save.SetInt("SkinMenuCheck_1.0.0", 1);
        var world = TestWorld.Create(1, store: save);
        var driver = new GameDriver(world.Scene, world.BuildGameScene(TestContent.Shipped), world.Input);
        driver.Click("skinsButton");
        // Single throws unless exactly one item has index 0, so a missing or duplicate card stops
        // the test here.
        var classic = SkinCollection.Instance.skinItems.Single(item => item.skinIndex == 0);
        var card = classic.widgets!;
        var panel = card.selectedPanel.GetComponent<RectTransform>()!;

        // Captured while the card is still selected; the same rectangle is read again after
        // DeselectItem for the comparison at the end.
        var selected = Pixels(world, "MultipleCardSelected", card.infoBack.RectTransform.ScreenRect);
        Assert.Same(card.SelectedInfoBackSprite, card.infoBack.Sprite);
        Assert.True(card.selectedPanel.ActiveInHierarchy);
        Assert.Equal((0f, -141f), (panel.AnchoredPosition.X, panel.AnchoredPosition.Y));
        Assert.Equal(new Vector3(1f, 1.21f, 1f), card.selectedPanel.Transform.LocalScale);
        // Only the panel's centre has to lie on the card, so its edges may reach past it.
        Assert.True(card.card.ScreenRect.Contains(panel.ScreenRect.Center), "the selected panel is drawn on its card");

        classic.DeselectItem();
        var plain = Pixels(world, "MultipleCardNotSelected", card.infoBack.RectTransform.ScreenRect);

        Assert.Same(card.defaultInfoBackSprite, card.infoBack.Sprite);
        Assert.False(card.selectedPanel.ActiveInHierarchy);
        Assert.NotEqual(selected, plain);
    }

    /// <summary>
    /// Draws the current screen's counter with and without its count, requires the two to differ,
    /// and returns the panel for the caller's checks on its text.
    /// </summary>
    private static CurrencyPanel DrawnCounter(TestWorld world, GameDriver driver, UIScreenType screen, string picture)
    {
        Assert.Equal(screen, driver.CurrentScreen);
        var panel = driver.Find("CurrencyPanel").GetComponent<CurrencyPanel>()!;
        var inside = Pixels(world, picture, panel.currencyCountText.RectTransform.ScreenRect);
        string count = panel.currencyCountText.Content;
        panel.currencyCountText.Content = string.Empty;
        var blank = Pixels(world, picture + "Blank", panel.currencyCountText.RectTransform.ScreenRect, write: false);
        // Put back before the assertion and the return, because the caller reads this content
        // afterwards.
        panel.currencyCountText.Content = count;

        Assert.NotEqual(blank, inside);
        return panel;
    }

    /// <summary>The frame drawn (and written under the name when pictures are asked for); the pixels inside the rectangle.</summary>
    private static string Pixels(TestWorld world, string name, Rect area, bool write = true)
    {
        // A new backend serves each call and is disposed with it, so a picture cannot depend on
        // what an earlier backend had kept.
        using var backend = new SkiaRenderBackend(world.Log);
        var render = RenderScene.Of(world.Scene);
        backend.DrawFrame(render);
        // No file is written unless this variable is set. The folder it names must already exist,
        // since nothing here creates it.
        string? folder = Environment.GetEnvironmentVariable("ARENA_PICTURES");
        if (write && folder != null)
        {
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngCodec.Encode(render.BackBuffer));
        }

        var pixels = new System.Text.StringBuilder();
        var frame = render.BackBuffer;
        // The rectangle is clipped to the frame: one starting at y -5 is read from row 0, and one
        // wholly outside gives an empty string.
        for (int y = Math.Max(0, (int)area.Y); y < Math.Min(frame.Height, (int)area.YMax); y++)
        {
            for (int x = Math.Max(0, (int)area.X); x < Math.Min(frame.Width, (int)area.XMax); x++)
            {
                var pixel = frame.GetPixel(x, y);
                pixels.Append(pixel.R).Append(pixel.G).Append(pixel.B);
            }
        }

        return pixels.ToString();
    }
}
