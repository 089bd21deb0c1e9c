using System.Globalization;
using Engine.UI;

namespace Game.Tests.Frontend;

/// <summary>The tutorial's pages stay within the page list whatever is pressed, and say what the controls do.</summary>
public sealed class TutorialTests
{
    [Theory]
    [InlineData(new[] { "prevButton" }, 0)]
    [InlineData(new[] { "nextButton" }, 1)]
    [InlineData(new[] { "nextButton", "nextButton", "nextButton" }, 3)]
    [InlineData(new[] { "nextButton", "nextButton", "nextButton", "nextButton", "nextButton" }, 3)]
    [InlineData(new[] { "nextButton", "prevButton", "prevButton" }, 0)]
    public void Paging_never_leaves_the_pages(string[] presses, int page)
    {
        var game = ScreensWorld.Launch();
        game.Driver.Click("playButton");
        var tutorial = game.Screens.tutorialScreen!;
        Assert.Equal(4, tutorial.PageCount);

        foreach (string press in presses)
        {
            game.Driver.Click(press);
        }

        Assert.Equal(page, tutorial.CurrentPageIndex);
        var pages = game.Scene.ScreenTrees[UIScreenType.Tutorial].Object("mobilePageContainer").Transform;
        for (int i = 0; i < pages.ChildCount; i++)
        {
            Assert.Equal(i == page, pages.GetChild(i).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Every_showing_starts_on_the_first_page()
    {
        var game = ScreensWorld.Launch(store: ScreensWorld.PlayedSave());
        game.Driver.Click("TutorialBigButton");
        game.Driver.Click("nextButton");
        game.Driver.Click("actionButton");

        game.Driver.Click("TutorialBigButton");

        Assert.Equal(0, game.Screens.tutorialScreen!.CurrentPageIndex);
    }

    /// <summary>
    /// The stick takes only a thumb that lands on it or in the field around it, in the bottom left corner;
    /// a touch elsewhere on the left does nothing, so the move page sends the thumb to the stick.
    /// </summary>
    [Fact]
    public void The_move_page_shows_the_stick_and_sends_the_thumb_to_its_corner()
    {
        var game = ScreensWorld.Launch();
        game.Driver.Click("playButton");
        string words = game.Widget<Text>(UIScreenType.Tutorial, "PageMoveText").Content;
        var picture = game.Widget<Image>(UIScreenType.Tutorial, "PageMoveIcon").Sprite;
        var field = game.Scene.StickField.GetComponent<RectTransform>()!;

        Assert.Same(game.Scene.Stick.jsBackground.Sprite, picture);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (field.AnchorMin, field.AnchorMax));
        Assert.StartsWith("Touch the stick at the bottom left", words, StringComparison.Ordinal);
        Assert.DoesNotContain("half", words, StringComparison.Ordinal);
    }

    /// <summary>A match holds the player and the configured opponents in a square area: the first words a player reads say nothing else.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(12)]
    public void The_first_run_tagline_claims_no_count_or_shape_the_match_does_not_have(int opponents)
    {
        var game = ScreensWorld.Launch(TestContent.WithValues(("aiCount", opponents)));
        string tagline = game.Widget<Text>(UIScreenType.First, "Tagline").Content.ToLowerInvariant();

        foreach (string shape in new[] { "ring", "circle", "round" })
        {
            Assert.DoesNotContain(shape, tagline, StringComparison.Ordinal);
        }

        foreach (string tens in new[] { "ten", "twenty", "thirty", "forty", "fifty" })
        {
            Assert.DoesNotContain(tens, tagline, StringComparison.Ordinal);
        }

        foreach (var number in System.Text.RegularExpressions.Regex.Matches(tagline, "[0-9]+").Select(found => int.Parse(found.Value, CultureInfo.InvariantCulture)))
        {
            Assert.Equal(opponents + 1, number);
        }
    }
}
