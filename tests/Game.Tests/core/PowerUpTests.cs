/*
 * Tests how power-ups move between the pool's waiting stock, counted by GetItemCount, and the map,
 * listed in OnMap. MatchWorld.Create has to run first, since the tests take the pool from
 * PowerUpPool.Instance afterwards. An object leaves the stock through GetItem, gets its place,
 * kind and type from Initialize, and goes back through Collect, ReturnItem or the start of another
 * match. Stock and map together make 12 with the shipped values, which is why a finished spread
 * reads 5 and 7.
 */
namespace Game.Tests.Core;

public sealed class PowerUpTests
{
    private static readonly Vector3 Parking = new(2000f, 2000f, 0f);

    [Fact]
    public void A_match_spreads_all_boxes_but_five_over_the_map_apart_from_each_other()
    {
        var match = MatchWorld.Create();
        var pool = PowerUpPool.Instance;
        Assert.Equal(12, pool.GetItemCount());
        Assert.All(pool.OnMap, box => Assert.Equal(Parking, box.Transform.Position));

        match.StartAndWaitForMap();
        match.StepUntil(() => pool.GetItemCount() == 5, 600);
        // Ten more steps show that the spread stops at five waiting and does not merely pass
        // through that count.
        match.World.Step(10);

        Assert.Equal(5, pool.GetItemCount());
        Assert.Equal(7, pool.OnMap.Count);
        foreach (var box in pool.OnMap)
        {
            Assert.Equal(PowerUpCollectibleType.Box, box.PowerUpCollectibleType);
            // The cast allows a range check on the enum: a spread box carries one of the types
            // numbered 0 to 4.
            Assert.InRange((int)box.PowerUpType, 0, 4);
            Assert.InRange(box.Transform.Position.X, -92f, 92f);
            Assert.InRange(box.Transform.Position.Y, -92f, 92f);
            Assert.Equal("Box", box.animator.GetCurrentStateName(0));
            foreach (var other in pool.OnMap)
            {
                if (!ReferenceEquals(box, other))
                {
                    // Each box tested a circle of 4 against the boxes already placed, whose circle is 1.
                    Assert.True(GameMath.DistanceCalculate(box.Transform.Position, other.Transform.Position) > 5f);
                }
            }
        }
    }

    [Fact]
    public void The_next_match_takes_every_power_up_back_before_spreading_again()
    {
        var (match, bubble) = BubbleInAStartedMatch();
        var pool = PowerUpPool.Instance;

        // The helper's bubble left four objects waiting, so the stock can stand at five after this
        // second spread only if earlier objects were taken back.
        match.StartAndWaitForMap();
        match.StepUntil(() => pool.GetItemCount() == 5, 600);

        Assert.Equal(7, pool.OnMap.Count);
        Assert.DoesNotContain(bubble, pool.OnMap);
        Assert.Equal(Parking, bubble.Transform.Position);
    }

    [Fact]
    public void Fallen_combatants_get_only_the_objects_still_waiting()
    {
        // The stock is cut to two objects, so the third request in the loop gets null, which the
        // pattern match skips.
        var match = MatchWorld.Create(TestContent.WithValues(("powerupBoxCount", 2)));
        var pool = PowerUpPool.Instance;

        var dropped = new List<PowerUpCollectible>();
        for (int i = 0; i < 3; i++)
        {
            if (pool.GetItem() is { } bubble)
            {
                dropped.Add(bubble);
            }
        }

        Assert.Equal(2, dropped.Count);
        Assert.Equal(2, pool.OnMap.Count);
    }

    [Fact]
    public void A_collected_box_returns_at_once_and_a_bubble_when_its_splash_ends()
    {
        var match = MatchWorld.Create();
        var pool = PowerUpPool.Instance;
        var box = pool.GetItem()!;
        var bubble = pool.GetItem()!;
        box.Initialize(new Vector3(3f, 3f, 0f), PowerUpCollectibleType.Box, PowerUpType.Speed);
        bubble.Initialize(new Vector3(-3f, 3f, 0f), PowerUpCollectibleType.Bubble, PowerUpType.GasMask);
        // Initialize takes a position local to the parent; here the world position checked further
        // down has the same value.
        Assert.Equal(new Vector3(-3f, 3f, 0f), bubble.Transform.LocalPosition);
        Assert.Equal(PowerUpType.GasMask, bubble.PowerUpType);
        Assert.Equal("bubble-gas-mask", bubble.iconSpriteRenderer.Sprite!.Name);

        box.Collect();
        bubble.Collect();

        Assert.Equal(Parking, box.Transform.Position);
        Assert.Equal(new Vector3(-3f, 3f, 0f), bubble.Transform.Position);
        // Only the box is back: 12 less the bubble, which stays out and in place while it
        // splashes.
        Assert.Equal(11, pool.GetItemCount());

        // The splash lasts 0.3 s; its end event returns the bubble.
        match.World.Step(19);
        // At 60 steps a second 0.3 s is 18 steps, so the 19th lies safely past the end of the
        // splash.
        Assert.Equal(12, pool.GetItemCount());
        Assert.Equal(Parking, bubble.Transform.Position);

        // The bubble is already waiting, so this extra return must leave the count at 12 and not
        // queue it twice.
        pool.ReturnItem(bubble);
        Assert.Equal(12, pool.GetItemCount());
    }

    [Theory]
    [InlineData(PowerUpCollectibleType.Bubble)]
    [InlineData(PowerUpCollectibleType.Box)]
    public void A_taken_power_up_can_be_taken_no_more_until_it_is_placed_again(PowerUpCollectibleType kind)
    {
        // Called for its effect alone: it sets up the pool instance read on the next line.
        MatchWorld.Create();
        var pool = PowerUpPool.Instance;
        var item = pool.GetItem()!;
        var at = new Vector3(-3f, 3f, 0f);
        item.Initialize(at, kind, PowerUpType.Shield);
        Assert.True(item.CanBeTaken);
        // The overlap query shows that the item's collider is live in the physics world, on the
        // Box layer for a bubble as well as for a box.
        Assert.Same(item.GetComponent<Collider2D>(), Physics2D.OverlapCircleAny(new Vector2(at.X, at.Y), 0.5f, MapGenerator.Mask(GameLayers.Box)));

        item.Collect();

        // A bubble still splashes where it was, but nothing meets or takes it any more.
        Assert.False(item.CanBeTaken);
        // Checked without a step in between, so Collect must take the collider out of queries
        // immediately, even for a bubble that is still shown.
        Assert.Null(Physics2D.OverlapCircleAny(new Vector2(at.X, at.Y), 0.5f, MapGenerator.Mask(GameLayers.Box)));
        var again = pool.GetItem()!;
        again.Initialize(at, kind, PowerUpType.Speed);
        Assert.True(again.CanBeTaken);
    }

    [Fact]
    public void A_new_match_that_takes_back_a_splashing_bubble_ends_its_splash_without_a_second_return()
    {
        var (match, bubble) = BubbleInAStartedMatch();
        match.World.Step(30);
        bubble.Collect();

        // Starts the new match in the same frame as the collect, while the 0.3 s splash is still
        // running.
        match.Game.StartGame(GameMode.ClosingBorder, false, MapType.Classic);
        // 60 steps are a full second, long enough for a splash end event left over from the old
        // match to fire and return the bubble again.
        match.World.Step(60);

        Assert.DoesNotContain(match.World.Log.Entries, entry => entry.Text.Contains("already waiting", StringComparison.Ordinal));
        Assert.Equal(Parking, bubble.Transform.Position);
    }

    [Fact]
    public void A_type_without_an_icon_logs_and_shows_none()
    {
        // The store holds an entry for Speed alone, so asking for Shield takes the path where
        // nothing is found: a null visual and an info line in the log.
        var store = new PowerUpBubbleDataStore { powerUpBubbles = [new PowerUpBubbleData { powerUpType = PowerUpType.Speed }] };
        var world = TestWorld.Create();

        Assert.Null(store.GetVisual(PowerUpType.Shield));
        Assert.True(world.Log.Contains(LogLevel.Info, "icon couldn't find : Shield"));
    }

    /// <summary>A match whose boxes are spread, and a bubble dropped on it.</summary>
    private static (MatchWorld Match, PowerUpCollectible Bubble) BubbleInAStartedMatch()
    {
        // The order matters: the bubble is drawn after the spread has settled at five waiting, so
        // it comes from the reserve and leaves four.
        var match = MatchWorld.Create();
        var pool = PowerUpPool.Instance;
        match.StartAndWaitForMap();
        match.StepUntil(() => pool.GetItemCount() == 5, 600);
        var bubble = pool.GetItem()!;
        bubble.Initialize(new Vector3(1f, 1f, 0f), PowerUpCollectibleType.Bubble, PowerUpType.Shield);
        return (match, bubble);
    }
}
