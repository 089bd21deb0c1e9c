using Autoplay;
using Harness;

namespace Benchmarks;

/// <summary>
/// A classic match on a 1080 x 1920 screen, or one of the size given, played 10 s in, headless,
/// so the field is spawned and fighting and every pool is warm; the player takes no damage, so
/// the match goes on.
/// </summary>
internal static class FightingMatch
{
    private const int WarmUpFrames = 600;

    public static MatchRunner Start(TestWorld world, int width = 1080, int height = 1920)
    {
        world.Device.ScreenWidth = width;
        world.Device.ScreenHeight = height;
        var scene = world.BuildGameScene();
        var runner = new MatchRunner(world.Scene, scene, world.Input);
        runner.Begin();
        for (int frame = 0; frame < WarmUpFrames; frame++)
        {
            Advance(runner);
        }

        return runner;
    }

    /// <summary>One frame, the player kept unhurt.</summary>
    public static void Advance(MatchRunner runner)
    {
        GameManager.Instance.playerCharacter.shieldProtectionPergentage = 100f;
        runner.Advance();
    }
}
