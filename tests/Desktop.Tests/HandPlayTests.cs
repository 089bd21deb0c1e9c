using Autoplay;
using Desktop.Tests.Window;
using Desktop.Window;
using Harness;

namespace Desktop.Tests;

/// <summary>
/// Matches played by hand in the window, on the host loop over a test clock: each is one of the
/// run's matches, and the frame cap or the closing window ends one as it ends the autopilot's.
/// </summary>
public sealed class HandPlayTests
{
    private static string Closed(int frames) => $"stopped when the window closed after {frames} frames";

    [Fact]
    public void A_match_past_the_frame_cap_is_reported_as_not_over_and_ends_the_play_while_frames_outside_a_match_do_not_count()
    {
        var world = TestWorld.Create(seed: 3);
        var game = world.BuildGameScene();
        var rig = new HostRig(world);
        rig.At(1000, HostSignal.Quit);
        var report = new RunReport(3, "save.db");
        int step = 0;
        int? matchFrom = null;

        // Timeline: 0-99 the first-run screen, longer than the cap; 100 play (lifts at 101);
        // 110 the tutorial's action, which starts the match; its 30th frame ends the play.
        new HandPlay(report, frameBudget: 30, Closed).Run(rig.Loop, () =>
        {
            if (step == 100)
            {
                world.Input.Click(game.ScreenTrees[UIScreenType.First].Objects["playButton"]);
            }
            else if (step == 110)
            {
                world.Input.Click(game.ScreenTrees[UIScreenType.Tutorial].Objects["actionButton"]);
            }

            if (matchFrom == null && UIScreenController.Instance.CurrentScreenType == UIScreenType.Loading)
            {
                matchFrom = step;
            }

            step++;
            return game;
        });

        Assert.Equal(112, matchFrom);
        Assert.False(rig.Loop.Stopped);
        Assert.Equal(matchFrom + 30, rig.Loop.FramesDrawn);
        var match = Assert.Single(report.Matches);
        Assert.Equal((false, 30), (match.Finished, match.Frames));
        Assert.Equal(["First", "Tutorial", "Loading"], match.Screens);
        Assert.Equal("Match 1: not over within 30 frames", report.ToLines().First());
        Assert.False(report.AllFinished);
    }

    /// <summary>
    /// A chosen seed is printed to play the run again, so only a run whose window saw a match begin
    /// prints it: closed on the first-run screen, on the tutorial, or during a match, which is then
    /// reported as stopped.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(105, false)]
    [InlineData(200, true)]
    public void The_chosen_seed_is_printed_only_when_a_match_began_before_the_window_closed(int closedAt, bool seedLine)
    {
        var world = TestWorld.Create(seed: 3);
        var game = world.BuildGameScene();
        var rig = new HostRig(world);
        rig.At(closedAt, HostSignal.Quit);
        var report = new RunReport(3, "save.db") { SeedChosen = true, ByHand = true };
        int step = 0;

        // 100 play (lifts at 101), 110 the tutorial's action, which starts the match at 112.
        new HandPlay(report, MatchRunner.FrameBudget, Closed).Run(rig.Loop, () =>
        {
            if (step == 100)
            {
                world.Input.Click(game.ScreenTrees[UIScreenType.First].Objects["playButton"]);
            }
            else if (step == 110)
            {
                world.Input.Click(game.ScreenTrees[UIScreenType.Tutorial].Objects["actionButton"]);
            }

            step++;
            return game;
        });

        Assert.True(rig.Loop.Stopped);
        var lines = report.ToLines().ToList();
        Assert.Equal(seedLine, lines[0] == "Seed 3 (none was given; nothing records moves made by hand, so no run plays these matches again)");
        if (seedLine)
        {
            // The match cut short is one of the run's, said as the autopilot's is: 112 to 199.
            var match = Assert.Single(report.Matches);
            Assert.Equal((false, 88), (match.Finished, match.Frames));
            Assert.Equal(["Match 1: stopped when the window closed after 88 frames"], lines.Skip(1).Take(1));
            Assert.False(report.AllFinished);
        }
        else
        {
            Assert.Empty(report.Matches);
            Assert.Single(lines);
        }
    }

    [Fact]
    public void A_match_played_to_its_end_by_hand_is_reported_as_the_driver_reports_the_same_match()
    {
        var played = TestWorld.Create(seed: 5);
        var byDriver = new GameDriver(played.Scene, played.BuildGameScene(), played.Input).PlayMatch();

        var world = TestWorld.Create(seed: 5);
        var game = world.BuildGameScene();
        var rig = new HostRig(world);
        var hands = new GameDriver(world.Scene, game, world.Input);
        hands.StartMatch();

        // The window closes a little after the result opened, the result still showing.
        rig.At(byDriver.Frames + 10, HostSignal.Quit);
        var report = new RunReport(5, "save.db");
        new HandPlay(report, MatchRunner.FrameBudget, Closed).Run(rig.Loop, () =>
        {
            hands.Autopilot.Act();
            return game;
        });

        Assert.True(byDriver.Finished);
        var match = Assert.Single(report.Matches);
        Assert.Equal((true, byDriver.Rank, byDriver.Kills, byDriver.SurvivalSeconds, byDriver.Frames), (match.Finished, match.Rank, match.Kills, match.SurvivalSeconds, match.Frames));
        Assert.Equal(["Loading", "Game", "Result"], match.Screens);
        Assert.True(report.AllFinished);
    }
}
