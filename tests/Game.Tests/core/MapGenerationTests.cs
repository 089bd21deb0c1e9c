/*
 * Checks how the map generator builds its groups, boxes and idle weapons at start-up, all waiting
 * at one parking point, and how it places them once a match starts. The tests set the event,
 * content or map data before start-up where they need to, start a match through MatchWorld, and
 * step frames so that placement can finish before positions are read. An object still at the
 * parking point counts as not placed, which is how the tests tell the two states apart. The
 * helpers at the end hold the shared rules for map bounds and spacing.
 */
namespace Game.Tests.Core;

public sealed class MapGenerationTests
{
    /// <summary>
    /// Where unplaced objects wait. At -200 it lies far outside the 92 limit of AssertInsideMap, so
    /// a parked object cannot pass as a placed one.
    /// </summary>
    private static readonly Vector3 Parking = new(-200f, -200f, 0f);

    [Fact]
    public void Start_up_builds_the_classic_map_and_the_current_event_only_all_parked()
    {
        // The event is set ahead of start-up because that is when the event's groups are built.
        var match = MatchWorld.Create(beforeStart: m => PellomEvents.Instance.CurrentEvent = new SpecialEvent("HalloweenEvent"));
        var groups = match.Map.Groups;

        Assert.Contains("ClassicTrees", groups.Keys);
        Assert.Contains("HalloweenEventTrees", groups.Keys);
        Assert.DoesNotContain("WinterEventTrees", groups.Keys);
        Assert.DoesNotContain("EasterEventGoldenEggs", groups.Keys);
        Assert.Equal(65, groups["ClassicTrees"].Count);
        Assert.Equal(30, match.Map.Boxes.Count);
        Assert.Equal(20 + 23, match.Map.IdleWeapons.Count);
        foreach (var group in groups.Values)
        {
            Assert.All(group, item => Assert.Equal(Parking, item.Position));
        }

        Assert.All(match.Map.Boxes, box => Assert.Equal(Parking, box.Position));
    }

    [Fact]
    public void Weapons_on_the_map_share_the_melee_records_never_the_fist_and_copy_the_range_records()
    {
        var match = MatchWorld.Create();
        var melee = match.Game.MeleeWeapons;
        var range = match.Game.RangeWeapons;
        int lasers = 0;
        foreach (var item in match.Map.IdleWeapons)
        {
            if (item.GameObject.GetComponent<IdleMeleeWeapon>() is { } blade)
            {
                // A blade refers to a record of the game's own list, so a change to that record
                // would reach the other blades using it. Index 0 is the fist, which must not lie
                // on the map.
                Assert.Contains(blade.Data, melee);
                Assert.NotSame(melee[0], blade.Data);
            }
            else
            {
                var gun = item.GameObject.GetComponent<IdleRangeWeapon>()!;
                // A gun holds its own copy, so using up one gun leaves the list's record as it
                // was.
                Assert.DoesNotContain(gun.Data, range);
                lasers += gun.Data.type == RangeWeaponType.Laser ? 1 : 0;
            }
        }

        Assert.Equal(4, lasers);
    }

    [Fact]
    public void A_match_places_every_object_inside_the_map_and_keeps_the_clearance()
    {
        // No opponents: they would take the boxes and weapons they run over.
        var match = MatchWorld.Create(TestContent.WithValues(("aiCount", 0)));
        match.StartAndWaitForMap();
        // Placement goes on over several frames. Positions read too early could still be the
        // parking point and fail the bounds check.
        match.World.Step(300);

        foreach (var group in match.Map.Groups.Values)
        {
            Assert.All(group, item => AssertInsideMap(item.Position));
        }

        Assert.All(match.Map.Boxes, box => AssertInsideMap(box.Position));
        Assert.All(match.Map.IdleWeapons, weapon => AssertInsideMap(weapon.Position));

        // Boxes test a circle of 4 against boxes, and their own pickup circle is 1.
        AssertApart(match.Map.Boxes, 5f);

        // Weapons test a circle of 3 against weapons, and their own pickup circle is 1.
        AssertApart(match.Map.IdleWeapons, 4f);
    }

    [Fact]
    public void The_first_half_of_a_group_keeps_the_group_radius_and_the_second_half_only_2()
    {
        // A rock at the centre blocks every spot for the group's radius of 140, none for 2.
        var match = MatchWorld.Create(beforeStart: m =>
        {
            // The rocks and the blocker share the Wall layer, and the group sets its Wall flag, so
            // the search for a free spot takes the blocker into account.
            var rock = new ObjectLook { Name = "Rock", Layer = GameLayers.Wall.Value, Circle = 0.5f };
            var blocker = m.World.CreateObject("Blocker");
            blocker.Layer = GameLayers.Wall.Value;
            blocker.AddComponent(new CircleCollider2D { Radius = 1f });
            var map = new MapData(MapType.Classic, null);
            // No spot on the map escapes a circle of 140: the farthest one, a corner at 92 on both
            // axes, is only about 130 from the centre.
            map.MapObjects.Add(new MapPrefabs
            {
                ObjectName = "Rocks",
                Radius = 140f,
                Wall = true,
                PrefabData = [new PrefabData { MapObject = ObjectTemplates.Plain(rock), ObjectCount = 7, MultipleVisuals = [] }],
            });
            // The whole list is replaced, which leaves Rocks as the single group of the classic
            // map.
            m.Map.MapData = [map];
        });

        match.StartAndWaitForMap();
        match.World.Step(120);

        // A group's key is the map type followed by its object name, here Classic and Rocks.
        var rocks = match.Map.Groups["ClassicRocks"];
        // Half of 7 is 3 in whole numbers, so rocks 0 to 2 search with radius 140, find nothing
        // and stay parked. Rocks 3 to 6 search with radius 2 and are placed.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(Parking, rocks[i].Position);
        }

        for (int i = 3; i < 7; i++)
        {
            AssertInsideMap(rocks[i].Position);
        }
    }

    [Theory]
    // weapon, tree, box, wall: a cleared flag adds layer 0 instead of nothing.
    [InlineData(false, false, false, true, (1 << 16) | 1)]
    [InlineData(true, true, true, true, (1 << 10) | (1 << 12) | (1 << 13) | (1 << 16))]
    [InlineData(false, false, false, false, 1)]
    [InlineData(true, false, true, false, (1 << 10) | (1 << 13) | 1)]
    public void A_group_mask_has_a_bit_per_set_flag_and_bit_0_for_any_cleared_one(bool weapon, bool tree, bool box, bool wall, int mask)
    {
        var group = new MapPrefabs { Weapon = weapon, Tree = tree, Box = box, Wall = wall };

        // Weapon is layer 10, tree 12, box 13 and wall 16. The bits are joined with OR, so three
        // cleared flags add bit 0 once: wall alone gives 65536 + 1.
        Assert.Equal(mask, MapGenerator.GroupMask(group));
    }

    [Theory]
    [InlineData("Classic", MapType.Classic)]
    [InlineData("WinterEvent", MapType.WinterEvent)]
    [InlineData("EasterEvent", MapType.EasterEvent)]
    [InlineData("SpringFestival", MapType.Classic)]
    public void The_map_type_of_an_event_name_is_that_of_the_map_with_the_name(string eventName, MapType expected)
    {
        var match = MatchWorld.Create();

        // A name that no map carries, such as SpringFestival, falls back to Classic.
        Assert.Equal(expected, match.Map.GetMapType(eventName));
    }

    [Fact]
    public void A_map_whose_groups_were_never_built_leaves_them_out_and_the_match_still_starts()
    {
        var match = MatchWorld.Create(seed: 2);

        // No event was current at start-up, so the winter groups do not exist when this match asks
        // for them.
        match.StartAndWaitForMap(MapType.WinterEvent);

        Assert.Contains(match.World.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Text.Contains("WinterEventTrees", StringComparison.Ordinal));
        Assert.All(match.Map.Boxes, box => AssertInsideMap(box.Position));
        // The classic trees do exist but belong to another map type, so this match leaves them
        // parked.
        Assert.All(match.Map.Groups["ClassicTrees"], tree => Assert.Equal(Parking, tree.Position));
        // The ground follows the requested map type even though the groups of that map are
        // missing.
        Assert.Equal(TestContent.Shipped.Sprites.Require("ground-snow", "test", "ground"), match.Map.mapGround.Sprite);
    }

    [Fact]
    public void A_picked_up_weapon_stays_parked_in_a_closing_border_match_and_comes_back_in_a_fixed_border_one()
    {
        var match = MatchWorld.Create();
        match.StartAndWaitForMap();
        var blade = FirstPlaced<IdleMeleeWeapon>(match);
        var record = blade.Data;

        // This match closes its border, so the returned blade goes to the parking point and is
        // still there 60 frames later.
        match.Map.ReturnMeleeWeapon(blade);
        match.World.Step(60);
        Assert.Equal(Parking, blade.Transform.Position);
        Assert.Same(record, blade.Data);

        // A second match on the same world places the weapons again, now under the rule that
        // returned ones come back.
        match.StartAndWaitForMap(mode: GameMode.FixedBorder);
        var gun = FirstPlaced<IdleRangeWeapon>(match);
        var gunRecord = gun.Data;
        match.Map.ReturnRangeWeapon(gun);
        match.World.Step(60);
        AssertInsideMap(gun.Transform.Position);
        // A gun that comes back gets a fresh record of the same type, so the state of the old
        // record does not return with it.
        Assert.NotSame(gunRecord, gun.Data);
        Assert.Equal(gunRecord.type, gun.Data.type);
    }

    [Fact]
    public void Dropped_objects_go_to_parked_ones_in_order_and_a_full_group_takes_no_more()
    {
        var match = MatchWorld.Create(beforeStart: m => PellomEvents.Instance.CurrentEvent = new SpecialEvent("EasterEvent"));
        match.StartAndWaitForMap(MapType.EasterEvent);
        var eggs = match.Map.Groups["EasterEventGoldenEggs"];
        // Starting the match places no eggs. They wait for LocateAnObject, which moves one parked
        // egg for each call.
        Assert.All(eggs, egg => Assert.Equal(Parking, egg.Position));

        for (int i = 0; i < eggs.Count; i++)
        {
            // The X of each drop is its index, so the checks below can tell which egg took which
            // drop: egg 0 lands at X 0 and the last at Count - 1.
            match.Map.LocateAnObject("EasterEventGoldenEggs", new Vector3(i, 5f, 0f));
        }

        Assert.Equal(new Vector3(0f, 5f, 0f), eggs[0].Position);
        Assert.Equal(new Vector3(eggs.Count - 1, 5f, 0f), eggs[^1].Position);
        // With no egg left at the parking point the drop is ignored, and an unknown group name is
        // ignored without an exception.
        match.Map.LocateAnObject("EasterEventGoldenEggs", new Vector3(50f, 50f, 0f));
        match.Map.LocateAnObject("NoSuchGroup", new Vector3(50f, 50f, 0f));
        Assert.DoesNotContain(eggs, egg => egg.Position == new Vector3(50f, 50f, 0f));
    }

    [Fact]
    public void A_random_group_position_honours_the_radius_and_is_the_centre_when_nothing_fits()
    {
        var match = MatchWorld.Create();
        match.StartAndWaitForMap();
        match.World.Step(300);

        // The pick is random, so one draw would prove little; 50 draws make a tree outside the
        // radius likely to show up.
        for (int i = 0; i < 50; i++)
        {
            Vector2 near = match.Map.GetRandomObjectPos("ClassicTrees", 50);
            Assert.True(near.Magnitude < 50f);
        }

        // The winter group was never built, and within a radius of 1 no classic tree qualifies.
        // Both cases answer with the centre instead of failing.
        Assert.Equal(Vector2.Zero, match.Map.GetRandomObjectPos("WinterEventTrees", 50));
        Assert.Equal(Vector2.Zero, match.Map.GetRandomObjectPos("ClassicTrees", 1));
        Assert.Contains(match.World.Log.Entries, entry => entry.Text.Contains("ClassicTrees", StringComparison.Ordinal));
    }

    /// <summary>
    /// Finds a weapon of the wanted kind that is really on the map, skipping parked ones. It throws
    /// when there is none, so a failed placement shows up here and not as a puzzling position
    /// later.
    /// </summary>
    private static T FirstPlaced<T>(MatchWorld match)
        where T : Component
    {
        foreach (var item in match.Map.IdleWeapons)
        {
            if (item.GameObject.GetComponent<T>() is { } found && item.Position != Parking)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} on the map");
    }

    /// <summary>
    /// The limit holds for X and Y separately, as the map is square, and Z must be exactly 0.
    /// </summary>
    private static void AssertInsideMap(Vector3 position)
    {
        Assert.InRange(position.X, -92f, 92f);
        Assert.InRange(position.Y, -92f, 92f);
        Assert.Equal(0f, position.Z);
    }

    /// <summary>
    /// Visits each pair once by starting j after i. The comparison is strict, so two circles that
    /// just touch count as too close. Names in the message point to the offending pair.
    /// </summary>
    private static void AssertApart(IReadOnlyList<Transform> items, float distance)
    {
        for (int i = 0; i < items.Count; i++)
        {
            for (int j = i + 1; j < items.Count; j++)
            {
                float apart = GameMath.DistanceCalculate(items[i].Position, items[j].Position);
                Assert.True(apart > distance, $"{items[i].GameObject.Name} and {items[j].GameObject.Name} are {apart} apart");
            }
        }
    }
}
