/*
 * Puts the game into a chosen state, presses the Android back key and checks which screen is
 * current afterwards. The tests get their world from Reach, which launches it with or without a
 * played save and then clicks or opens screens until the requested state holds. The last rank and
 * the screenshot flag live in ScoreManager and GameManager.Instance rather than in the test, so
 * the order in which Reach sets them around opening the result screen matters.
 */
using Engine.Input;

namespace Game.Tests.Frontend;

/// <summary>Where the Android back key leads from each screen.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// These are states rather than screens: three tutorial entries share one screen but differ in
    /// how it was reached or which page is up. A value without a case in Reach stays on the screen
    /// the launch ends on, which is what FirstRun and Menu rely on.
    /// </summary>
    public enum Start
    {
        FirstRun,
        TutorialFromFirstRun,
        TutorialFromMenu,
        TutorialThirdPage,
        Menu,
        Match,
        ResultDefeat,
        ResultVictory,
        ResultWithScreenshot,
        Share,
        Skins,
        Achievement,
    }

    /// <summary>
    /// Where the expected screen equals the starting one, as for FirstRun, Menu and Match, the
    /// press must leave the player in place. TutorialThirdPage also stays, but because the press is
    /// spent on turning a page.
    /// </summary>
    [Theory]
    [InlineData(Start.FirstRun, UIScreenType.First)]
    [InlineData(Start.TutorialFromFirstRun, UIScreenType.Menu)]
    [InlineData(Start.TutorialFromMenu, UIScreenType.Menu)]
    [InlineData(Start.TutorialThirdPage, UIScreenType.Tutorial)]
    [InlineData(Start.Menu, UIScreenType.Menu)]
    [InlineData(Start.Match, UIScreenType.Game)]
    [InlineData(Start.ResultDefeat, UIScreenType.Menu)]
    [InlineData(Start.ResultVictory, UIScreenType.Menu)]
    [InlineData(Start.ResultWithScreenshot, UIScreenType.Screenshot)]
    [InlineData(Start.Share, UIScreenType.Menu)]
    [InlineData(Start.Skins, UIScreenType.Menu)]
    [InlineData(Start.Achievement, UIScreenType.Menu)]
    public void The_back_key_goes_where_the_screen_says(Start start, UIScreenType after)
    {
        var game = Reach(start);

        game.Driver.PressBack();

        Assert.Equal(after, game.Driver.CurrentScreen);
    }

    [Fact]
    public void The_back_key_on_a_later_tutorial_page_turns_back_one_page()
    {
        // Reach clicks nextButton twice, so the page index starts at 2 and goes 2, 1, 0; with no
        // earlier page left, the third press leaves for the menu.
        var game = Reach(Start.TutorialThirdPage);
        var tutorial = game.Screens.tutorialScreen!;

        game.Driver.PressBack();
        Assert.Equal(1, tutorial.CurrentPageIndex);
        game.Driver.PressBack();
        Assert.Equal(0, tutorial.CurrentPageIndex);
        game.Driver.PressBack();

        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
    }

    /// <summary>The press that leaves the result opens the share screen in its frame; that screen leaves the press alone.</summary>
    [Fact]
    public void The_press_that_closes_the_result_does_not_also_close_the_share_screen_it_opens()
    {
        var game = Reach(Start.ResultWithScreenshot);

        game.Driver.PressBack();
        Assert.Equal(UIScreenType.Screenshot, game.Driver.CurrentScreen);
        // The flag still being set shows that the share screen has not handled the first press;
        // the second press closes that screen and clears it.
        Assert.True(GameManager.Instance.screenshotTaken);

        game.Driver.PressBack();
        Assert.Equal(UIScreenType.Menu, game.Driver.CurrentScreen);
        Assert.False(GameManager.Instance.screenshotTaken);
    }

    [Fact]
    public void Off_Android_the_back_key_is_not_read()
    {
        var game = Reach(Start.ResultDefeat);
        // Switched after Reach, so the result is opened as usual and the press alone meets the
        // desktop platform.
        game.World.Device.Platform = RuntimePlatform.Desktop;

        game.Driver.PressBack();

        Assert.Equal(UIScreenType.Result, game.Driver.CurrentScreen);
    }

    /// <summary>After the first-run tutorial was left by the back key, the menu's play button starts matches directly.</summary>
    [Fact]
    public void Leaving_the_first_run_tutorial_by_the_back_key_lets_the_menu_start_matches()
    {
        var game = Reach(Start.TutorialFromFirstRun);
        game.Driver.PressBack();

        game.Driver.Click("playButton");

        Assert.Equal(UIScreenType.Loading, game.Driver.CurrentScreen);
    }

    private static ScreensWorld Reach(Start start)
    {
        // States that begin at the menu need a played save; the others launch with a null store
        // and start on the first-run screen. A new state that clicks menu buttons must be added
        // here too, or its clicks would look for them on the wrong screen.
        bool played = start is Start.TutorialFromMenu or Start.Menu or Start.ResultDefeat or Start.ResultVictory or Start.ResultWithScreenshot or Start.Share or Start.Skins or Start.Achievement;
        var game = ScreensWorld.Launch(store: played ? ScreensWorld.PlayedSave() : null);
        var driver = game.Driver;
        switch (start)
        {
            case Start.TutorialFromFirstRun:
                driver.Click("playButton");
                break;
            case Start.TutorialFromMenu:
                driver.Click("TutorialBigButton");
                break;
            case Start.Skins:
                driver.Click("skinsButton");
                break;
            case Start.Achievement:
                driver.Click("achievementButton");
                break;
            case Start.TutorialThirdPage:
                driver.Click("playButton");
                driver.Click("nextButton");
                driver.Click("nextButton");
                break;
            case Start.Match:
                driver.Click("playButton");
                driver.Click("actionButton");
                // The match comes up after loading, so this steps until the game screen appears
                // instead of counting frames.
                game.StepUntilScreen(UIScreenType.Game);
                break;
            case Start.ResultDefeat:
            case Start.ResultVictory:
                // Written before the result opens, and for both outcomes, so that a rank left by
                // another test cannot decide the case: 1 is the victory, 7 the defeat.
                ScoreManager.LastRank = start == Start.ResultVictory ? 1 : 7;
                game.Screens.OpenResultScreen();
                driver.StepFrames(1);
                break;
            case Start.ResultWithScreenshot:
            case Start.Share:
                // The share screen has shown before, as after an earlier match, so it is started and ticks at once.
                game.Screens.OpenScreenshotScreen();
                driver.StepFrames(1);
                ScoreManager.LastRank = 3;
                game.Screens.OpenResultScreen();
                // With this flag set, leaving the result leads to the share screen; the plain
                // result states do not set it and lead to the menu.
                GameManager.Instance.screenshotTaken = true;
                driver.StepFrames(1);
                if (start == Start.Share)
                {
                    // Closing the result by its own button brings up the share screen, so the back
                    // key under test is the first one pressed.
                    driver.Click("Close");
                }

                break;
        }

        return game;
    }
}
