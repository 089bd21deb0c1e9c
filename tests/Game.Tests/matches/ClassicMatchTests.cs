namespace Game.Tests.Matches;

public sealed class ClassicMatchTests
{
    [Fact]
    public void A_classic_match_is_set_up_on_a_generated_map_and_its_area_closes()
    {
        var world = TestWorld.Create(seed: 7);
        world.BuildGameScene();
        world.Step();
        var game = GameManager.Instance;
        var map = MapGenerator.Instance;

        game.StartGame(GameMode.ClosingBorder, false, MapType.Classic);
        Assert.Equal(0, game.PlayerCount);
        int frames = 0;
        while (game.PlayerCount != 1)
        {
            world.Step();
            Assert.True(++frames < 2000, "the map is ready within 2000 frames");
        }

        // The map is ready with only the player counted. The first halves of the groups may still
        // be placing; within a few frames every object lies inside the map.
        Assert.Equal(1, game.PlayerCount);
        Assert.Equal(1, DataManager.TotalPlayCount);
        world.Step(120);
        Assert.Equal(7, PowerUpPool.Instance.OnMap.Count);
        foreach (var group in map.Groups.Values)
        {
            Assert.All(group, item => AssertOnMap(item.Position));
        }

        Assert.All(map.Boxes, box => AssertOnMap(box.Position));
        Assert.All(map.IdleWeapons, weapon => AssertOnMap(weapon.Position));
        Assert.All(PowerUpPool.Instance.OnMap, powerUp => AssertOnMap(powerUp.Transform.Position));
        Assert.Equal(1, game.PlayerCount);

        // The opponents' spawner is not built yet: stand in for the field it would place, and
        // run the match's closing-area schedule as the map-ready step does.
        game.PlayerCount = 1 + Values.Instance.AiCount;
        game.StartRoutine(game.Shrink(false));
        world.Step(5 * 60);

        Assert.InRange(game.CurrentLivingAreaSize, 94.9f, 95.1f);
        Assert.InRange(game.CurrentAreaSize, 189.9f, 190.1f);
        Assert.False(game.IsPositionInsideOfArea(new Vector3(96f, 0f, 0f)));
    }

    [Fact]
    public void One_seed_builds_the_same_map_twice()
    {
        Assert.Equal(MapLayout(seed: 3), MapLayout(seed: 3));
        Assert.NotEqual(MapLayout(seed: 3), MapLayout(seed: 4));
    }

    private static string MapLayout(int seed)
    {
        var world = TestWorld.Create(seed);
        world.BuildGameScene();
        world.Step();
        GameManager.Instance.StartGame(GameMode.ClosingBorder, false, MapType.Classic);
        world.Step(600);
        var layout = new System.Text.StringBuilder();
        foreach (var (key, group) in MapGenerator.Instance.Groups)
        {
            foreach (var item in group)
            {
                layout.Append(key).Append(item.Position).Append(item.Rotation).Append(';');
            }
        }

        foreach (var box in PowerUpPool.Instance.OnMap)
        {
            layout.Append(box.PowerUpType).Append(box.Transform.Position).Append(';');
        }

        return layout.ToString();
    }

    private static void AssertOnMap(Vector3 position)
    {
        Assert.InRange(position.X, -92f, 92f);
        Assert.InRange(position.Y, -92f, 92f);
    }
}
