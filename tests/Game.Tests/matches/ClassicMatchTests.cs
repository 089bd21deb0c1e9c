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
        while (game.PlayerCount < 1)
        {
            world.Step();
            Assert.True(++frames < 2000, "the map is ready within 2000 frames");
        }

        // The map is ready: the player is counted, the first opponent is already placed and the
        // area starts to close. The first halves of the groups may still be placing; within a
        // few frames every object lies inside the map, and the field is full after one frame per
        // opponent. Opponents take what they run over: a box or weapon taken in a closing-border
        // match is parked, and every power-up box is either on the map or held by an opponent.
        var spawner = AIManager.Instance;
        Assert.Equal(2, game.PlayerCount);
        Assert.Equal(1, DataManager.TotalPlayCount);
        world.Step(120);
        foreach (var group in map.Groups.Values)
        {
            Assert.All(group, item => AssertOnMap(item.Position));
        }

        Assert.All(map.Boxes, box => AssertOnMapOrParked(box.Position));
        Assert.All(map.IdleWeapons, weapon => AssertOnMapOrParked(weapon.Position));
        Assert.All(PowerUpPool.Instance.OnMap, powerUp => AssertOnMap(powerUp.Transform.Position));
        Assert.False(spawner.Spawning);
        Assert.Equal(0, spawner.GetItemCount());
        Assert.Equal(1 + Values.Instance.AiCount, game.PlayerCount);
        Assert.All(spawner.OnField, opponent =>
        {
            Assert.InRange(opponent.position.X, -100f, 100f);
            Assert.InRange(opponent.position.Y, -100f, 100f);
        });
        int taken = 0;
        foreach (var opponent in spawner.OnField)
        {
            taken += opponent.powerUpList.Count;
        }

        Assert.Equal(7, PowerUpPool.Instance.OnMap.Count + taken);

        // Five seconds after the map was ready, the area has closed five units on each side.
        world.Step((5 * 60) - 120);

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

    private static void AssertOnMapOrParked(Vector3 position)
    {
        if (position != new Vector3(-200f, -200f, 0f))
        {
            AssertOnMap(position);
        }
    }

    private static void AssertOnMap(Vector3 position)
    {
        Assert.InRange(position.X, -92f, 92f);
        Assert.InRange(position.Y, -92f, 92f);
    }
}
