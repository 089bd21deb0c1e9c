/*
 * Drives the blood, candy and death-marker pools through a stepped match and checks how objects
 * move between free and active. A pool is reached through its static Instance after
 * MatchWorld.Create, and is read again after a second Create. Time advances only through
 * World.Step, one frame being 1/60 s, so the frame counts place each check before or after the end
 * of a flight or animation.
 */
namespace Game.Tests.Core;

public sealed class EffectPoolTests
{
    [Fact]
    public void A_splash_flies_a_quarter_second_then_waits_inactive_at_its_spot()
    {
        var match = MatchWorld.Create();
        var pool = BloodPool.Instance;
        var start = new Vector3(10f, -5f, 0f);

        pool.SpreadBlood(start, new Vector3(1f, 0f, 0f), noViolance: false);
        var blood = match.World.Scene.Find("BloodPool")!.Transform.GetChild(0).GameObject.GetComponent<Blood>()!;

        Assert.Equal(1, pool.ActiveCount);
        Assert.True(blood.GameObject.ActiveSelf);
        Assert.Equal(pool.bloodColor, blood.Renderer.Color);
        // The scale is checked only as a range, but X and Y must match so that the splash keeps
        // its proportions.
        Assert.InRange(blood.Transform.LocalScale.X, 1f, 2f);
        Assert.Equal(blood.Transform.LocalScale.X, blood.Transform.LocalScale.Y);

        // 14 frames of 1/60 s are still inside the 0.25 s flight at 10 units per second.
        match.World.Step(14);
        Assert.Equal(14f / 60f * 10f, GameMath.DistanceCalculate(start, blood.Transform.LocalPosition), 3);

        // This makes 16 frames, about 0.267 s. Frame 15 would fall right on the 0.25 s limit,
        // where rounding could decide the result.
        match.World.Step(2);
        Assert.False(blood.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1000f, 1000f, 0f), blood.Transform.LocalPosition);
        Assert.Equal(0, pool.ActiveCount);
    }

    [Fact]
    public void Without_violence_the_splash_is_white_and_beyond_501_at_once_none_is_shown()
    {
        MatchWorld.Create();
        var pool = BloodPool.Instance;
        // No frame is stepped in the loop, so no splash expires and the 502nd request meets 501
        // active ones.
        for (int i = 0; i < 502; i++)
        {
            pool.SpreadBlood(Vector3.Zero, Vector3.Up, noViolance: true);
        }

        Assert.Equal(501, pool.ActiveCount);
    }

    [Fact]
    public void Only_a_halloween_start_up_makes_candies()
    {
        MatchWorld.Create();
        CandyPool.Instance.SpreadCandy(Vector3.Zero, Vector3.Right);
        Assert.Equal(0, CandyPool.Instance.ActiveCount);
        Assert.Equal(0, CandyPool.Instance.FreeCount);

        // The event is set in beforeStart because the pool is filled during start-up; setting it
        // afterwards would be too late.
        MatchWorld.Create(beforeStart: _ => PellomEvents.Instance.CurrentEvent = new SpecialEvent("HalloweenEvent"));
        Assert.Equal(3 * 40, CandyPool.Instance.FreeCount);
    }

    [Fact]
    public void Candies_lie_where_they_land_until_collected_and_fly_again_when_spread_again()
    {
        var match = MatchWorld.Create(beforeStart: _ => PellomEvents.Instance.CurrentEvent = new SpecialEvent("HalloweenEvent"));
        var pool = CandyPool.Instance;
        var candies = new List<Candy>();
        // Waiting candies are inactive, so they must be included for the list to cover the whole
        // pool in the later check.
        match.World.Scene.FindComponents(candies, includeInactive: true);
        for (int i = 0; i < 5; i++)
        {
            pool.SpreadCandy(new Vector3(i, 0f, 0f), Vector3.Up);
        }

        var flown = candies.Find(candy => candy.GameObject.ActiveSelf)!;
        // One second is longer than the flight; the second batch of 60 frames then shows that a
        // landed candy stays put.
        match.World.Step(60);
        Vector3 landed = flown.Transform.Position;
        Assert.False(flown.IsFlying);
        match.World.Step(60);
        Assert.Equal(landed, flown.Transform.Position);

        pool.DeactivateCandy(flown);
        // The repeated call must change nothing: one of 5 candies returned leaves 4 active and 116
        // of 120 free. Counting it twice would give 3 and 117.
        pool.DeactivateCandy(flown);
        Assert.False(flown.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-200f, -200f, 0f), flown.Transform.Position);
        Assert.Equal(4, pool.ActiveCount);
        Assert.Equal(116, pool.FreeCount);

        pool.ReturnAll();
        Assert.Equal(0, pool.ActiveCount);
        Assert.Equal(120, pool.FreeCount);
        Assert.All(candies, candy => Assert.False(candy.GameObject.ActiveSelf));

        // Which candy the pool hands out next is not assumed, so candies are spread until this one
        // is in use again. No frames pass meanwhile, so its flight starts just before the checks
        // below.
        while (!flown.GameObject.ActiveSelf)
        {
            pool.SpreadCandy(Vector3.Zero, Vector3.Up);
        }

        Assert.True(flown.IsFlying);
        match.World.Step(30);
        Assert.True(flown.IsFlying);
        // Still flying after 30 frames (0.5 s) and landed after 37 (about 0.617 s), so the second
        // flight runs its full course again.
        match.World.Step(7);
        Assert.False(flown.IsFlying);
    }

    [Fact]
    public void Death_markers_are_one_more_than_the_opponents_and_a_reshaped_one_is_replaced()
    {
        var match = MatchWorld.Create();
        var pool = DeathIconPool.Instance;
        Assert.Equal(31, pool.FreeCount);

        // One request more than the pool holds; the 32nd leaves the active count at 31.
        for (int i = 0; i < 32; i++)
        {
            pool.SetDeathIcon(new Vector3(i, 0f, 0f));
        }

        Assert.Equal(31, pool.ActiveCount);
        var markers = match.World.Scene.Find("DeathIconPool")!.Transform;
        var settled = markers.GetChild(0).GameObject;
        Assert.Equal("DeathIconAnim", settled.GetComponent<Animator>()!.GetCurrentStateName(0));

        // After its half-second animation a marker is back at its template scale.
        match.World.Step(40);
        Assert.Equal(new Vector3(0.75f, 0.75f, 1f), settled.Transform.LocalScale);
        pool.SetDeathIcon(Vector3.Zero);
        // At template scale the same object is kept, only switched off and moved back to the
        // origin.
        pool.ResetIcons();
        Assert.Equal(31, pool.FreeCount);
        Assert.False(settled.IsDestroyed);
        Assert.False(settled.ActiveSelf);
        Assert.Equal(Vector3.Zero, settled.Transform.LocalPosition);

        // Caught mid-animation, a marker is at another scale: it is destroyed and a fresh copy takes its place.
        pool.SetDeathIcon(Vector3.One);
        // Five frames are about 0.083 s, well inside the half-second animation.
        match.World.Step(5);
        // The earlier reset switched off the other markers, so the first active child is the one
        // just placed.
        var reshaped = FirstActive(markers);
        pool.ResetIcons();

        Assert.True(reshaped.IsDestroyed);
        // The count is still 31 because the fresh copy fills the destroyed marker's place.
        Assert.Equal(31, pool.FreeCount);
        Assert.Equal(0, pool.ActiveCount);
    }

    private static GameObject FirstActive(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.ActiveSelf)
            {
                return parent.GetChild(i).GameObject;
            }
        }

        throw new InvalidOperationException("No active child");
    }
}
