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
        match.World.Step(10);

        Assert.Equal(5, pool.GetItemCount());
        Assert.Equal(7, pool.OnMap.Count);
        foreach (var box in pool.OnMap)
        {
            Assert.Equal(PowerUpCollectibleType.Box, box.PowerUpCollectibleType);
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
        var match = MatchWorld.Create();
        var pool = PowerUpPool.Instance;
        match.StartAndWaitForMap();
        match.StepUntil(() => pool.GetItemCount() == 5, 600);
        var bubble = pool.GetItem()!;
        bubble.Initialize(new Vector3(1f, 1f, 0f), PowerUpCollectibleType.Bubble, PowerUpType.Shield);

        match.StartAndWaitForMap();
        match.StepUntil(() => pool.GetItemCount() == 5, 600);

        Assert.Equal(7, pool.OnMap.Count);
        Assert.DoesNotContain(bubble, pool.OnMap);
        Assert.Equal(Parking, bubble.Transform.Position);
    }

    [Fact]
    public void Fallen_combatants_get_only_the_objects_still_waiting()
    {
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
        Assert.Equal(new Vector3(-3f, 3f, 0f), bubble.Transform.LocalPosition);
        Assert.Equal(PowerUpType.GasMask, bubble.PowerUpType);
        Assert.Equal("bubble-gas-mask", bubble.iconSpriteRenderer.Sprite!.Name);

        box.Collect();
        bubble.Collect();

        Assert.Equal(Parking, box.Transform.Position);
        Assert.Equal(new Vector3(-3f, 3f, 0f), bubble.Transform.Position);
        Assert.Equal(11, pool.GetItemCount());

        // The splash lasts 0.3 s; its end event returns the bubble.
        match.World.Step(19);
        Assert.Equal(12, pool.GetItemCount());
        Assert.Equal(Parking, bubble.Transform.Position);

        pool.ReturnItem(bubble);
        Assert.Equal(12, pool.GetItemCount());
    }

    [Fact]
    public void A_type_without_an_icon_logs_and_shows_none()
    {
        var store = new PowerUpBubbleDataStore { powerUpBubbles = [new PowerUpBubbleData { powerUpType = PowerUpType.Speed }] };
        var world = TestWorld.Create();

        Assert.Null(store.GetVisual(PowerUpType.Shield));
        Assert.True(world.Log.Contains(LogLevel.Info, "icon couldn't find : Shield"));
    }
}
