namespace Game.Tests.Frontend;

/// <summary>The tutorial's pages stay within the page list whatever is pressed.</summary>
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
}
