using Engine.Rendering.Skia;
using Engine.UI;
using Game.Tests.Frontend;

namespace Game.Tests.Rendering;

/// <summary>
/// The skin screen's condition texts drawn for real: each card is drawn with its condition text
/// and without it, and every pixel the text changes lies inside that card, so a long condition
/// wraps within its card rather than running over its neighbours.
/// </summary>
public sealed class CardTextPictureTests
{
    [Fact]
    public void Every_condition_text_on_the_skin_screen_stays_inside_its_card()
    {
        var (world, render) = OpenSkinScreen();
        using var backend = new SkiaRenderBackend(world.Log);
        backend.DrawFrame(render);
        var withTexts = render.BackBuffer.Pixels.ToArray();
        var drawn = new List<string>();

        foreach (var item in SkinCollection.Instance.skinItems)
        {
            var card = item.widgets!;
            var text = card.conditionText;
            if (!text.IsActiveAndEnabled || text.Content.Length == 0)
            {
                continue;
            }

            string content = text.Content;
            text.Content = string.Empty;
            backend.DrawFrame(render);
            text.Content = content;

            var (inside, outside) = ChangedPixels(withTexts, render.BackBuffer, card.SkinBack.RectTransform.ScreenRect);
            Assert.True(outside == 0, $"'{content}' on the {card.itemName.Content} card changes {outside} pixels outside the card");
            if (inside > 0)
            {
                drawn.Add(card.itemName.Content);
            }
        }

        // The survivor's condition is the longest of the first row, which shows on any phone.
        Assert.Contains("Survivor", drawn);
    }

    [Fact]
    public void Every_skin_name_shows_whole_inside_its_own_box()
    {
        var (world, render) = OpenSkinScreen();
        using var backend = new SkiaRenderBackend(world.Log);
        var cards = SkinCollection.Instance.skinItems;
        var view = cards[0].widgets!.itemName.GameObject.GetComponentInParent<ScrollView>()!;
        var viewport = view.GetComponent<RectTransform>()!.ScreenRect;
        var spills = new List<string>();

        foreach (var item in cards)
        {
            // The card brought to the middle of the row, as a drag would.
            var name = item.widgets!.itemName;
            var box = name.RectTransform;
            float unitsPerPixel = box.SizeDelta.X / box.ScreenRect.Width;
            view.Content!.AnchoredPosition += new Vector2((viewport.Center.X - box.ScreenRect.Center.X) * unitsPerPixel, 0f);
            spills.AddRange(DrawnPixels.TextsOutsideTheirBoxes(backend, render, [name]));
        }

        Assert.Empty(spills);
    }

    private static (TestWorld World, RenderScene Render) OpenSkinScreen()
    {
        // Seen before in this version, the card row opens at its first card.
        var save = ScreensWorld.PlayedSave();
        save.SetInt("SkinMenuCheck_1.0.0", 1);
        var (world, driver) = SkinScreenTests.PhoneGame(save);
        driver.Click("skinsButton");
        return (world, RenderScene.Of(world.Scene));
    }

    private static (int Inside, int Outside) ChangedPixels(Color32[] before, RenderTexture after, Rect card)
    {
        int inside = 0, outside = 0;
        for (int y = 0; y < after.Height; y++)
        {
            for (int x = 0; x < after.Width; x++)
            {
                if (after.GetPixel(x, y) == before[(y * after.Width) + x])
                {
                    continue;
                }

                bool within = card.Contains(new Vector2(x + 0.5f, y + 0.5f));
                inside += within ? 1 : 0;
                outside += within ? 0 : 1;
            }
        }

        return (inside, outside);
    }
}
