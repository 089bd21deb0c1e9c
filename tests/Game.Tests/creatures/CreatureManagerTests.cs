/*
 * Follows creatures from their pools onto the field and back, as the managers' spawn routines,
 * recalls and deaths move them. Each test builds its scene first, because the managers, camera and
 * map are then reached through static instances tied to it. Spawning spreads over frames, so the
 * tests step the world and compare field counts and pool counts between steps. The last two look
 * at the scene as a whole: how combatants are parked and indexed, and where a winter match puts
 * its yetis.
 */
namespace Game.Tests.Creatures;

public sealed class CreatureManagerTests
{
    [Fact]
    public void Two_spawns_before_the_routine_ends_place_all_owed_one_per_frame_out_of_view()
    {
        var field = new CreatureField("HalloweenEvent");
        var zombies = ZombieManager.Instance;
        zombies.Spawn(3);
        zombies.Spawn(3);
        var counts = new List<int> { zombies.zombieCountOnField };

        // Five steps bring out the second to sixth zombie; the three after that show that the
        // count stops at the six owed.
        for (int frame = 0; frame < 8; frame++)
        {
            field.World.Step();
            counts.Add(zombies.zombieCountOnField);
        }

        // The first is placed inside the first Spawn call, when the routine runs to its first wait.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 6, 6, 6 }, counts);
        Assert.False(zombies.Spawning);
        Assert.All(zombies.OnField, zombie => Assert.False(FollowingCamera.Instance.IsInsideOfLOD(zombie.rigidbody.Transform.Position)));
        Assert.Equal(Enumerable.Range(0, 6), zombies.OnField.Select(zombie => zombie.IndexInField));
    }

    [Fact]
    public void A_recall_during_a_spawn_stops_it_and_the_next_spawn_starts_afresh()
    {
        var field = new CreatureField("HalloweenEvent");
        var bags = CandyBagManager.Instance;
        int pooled = bags.GetItemCount();
        bags.Spawn(5);
        // One frame lets the routine get under way, so the recall meets both bags already out and
        // bags still owed.
        field.World.Step();

        bags.ReturnAll();
        // Five frames would be enough to show the owed bags, at one per frame, if the recall had
        // only emptied the field and left the routine running.
        field.World.Step(5);
        Assert.Equal(0, bags.CandyBagCountOnField);
        Assert.Equal(pooled, bags.GetItemCount());
        Assert.False(bags.Spawning);

        bags.Spawn(2);
        field.World.Step(3);
        Assert.Equal(2, bags.CandyBagCountOnField);
    }

    [Fact]
    public void While_every_drawn_spot_is_in_view_nothing_is_placed_and_the_spawn_keeps_trying()
    {
        var field = new CreatureField("HalloweenEvent");
        var camera = FollowingCamera.Instance;
        float lod = camera.lodDistance;
        // So large a distance puts every drawn spot in view. The old value is kept, because the
        // same routine must succeed once it is restored, without a second Spawn call.
        camera.lodDistance = 1000f;
        ZombieManager.Instance.Spawn(2);
        field.World.Step(30);
        Assert.Equal(0, ZombieManager.Instance.zombieCountOnField);
        Assert.True(ZombieManager.Instance.Spawning);

        camera.lodDistance = lod;
        field.World.Step(2);

        Assert.Equal(2, ZombieManager.Instance.zombieCountOnField);
    }

    [Fact]
    public void A_killed_creature_is_back_in_its_pool_after_its_death_and_the_alive_count_never_moves()
    {
        var field = new CreatureField("EasterEvent");
        var bunnies = BunnyManager.Instance;
        var player = CreatureField.PlacePlayer(CreatureField.Centre);
        // Replaces the 10 set by the field, so the final check compares against a number chosen
        // here.
        GameManager.Instance.PlayerCount = 7;
        bunnies.Spawn(2);
        field.World.Step(2);
        var bunny = bunnies.GetBunnyFromField()!;
        // Read while both bunnies are out, so exactly one return must raise it by one.
        int waiting = bunnies.GetItemCount();

        bunny.GetHit(10_000, player);
        field.Match.StepUntil(() => !bunny.GameObject.ActiveSelf, 300);
        field.World.Step(30);

        Assert.Equal(1, bunnies.chickenCountOnField);
        Assert.Equal(waiting + 1, bunnies.GetItemCount());
        Assert.Equal(new Vector2(-2000f, -2000f), bunny.position);
        Assert.Equal(7, GameManager.Instance.PlayerCount);
    }

    [Fact]
    public void Every_combatant_and_creature_shares_the_one_container_with_its_own_index()
    {
        var field = new CreatureField();
        var combatants = new List<Character>();
        field.World.Scene.FindComponents(combatants, includeInactive: true);

        // One player plus each pool. The candy bag count enters twice because the yeti pool is
        // sized by it too.
        Assert.Equal(
            1 + Values.Instance.AiCount + Values.Instance.ZombieCount + Values.Instance.ChickenCount + Values.Instance.BunnyCount + (2 * Values.Instance.CandyBagCount),
            combatants.Count);
        Assert.Equal(combatants.Count, combatants.Select(combatant => combatant.Index).Distinct().Count());
        Assert.All(combatants, combatant => Assert.Same(field.Match.Scene.Combat.Combatants, combatant.Transform.Parent));

        // Waiting creatures are inactive, so they do no work while parked.
        Assert.All(combatants.OfType<Creature>(), creature => Assert.False(creature.GameObject.ActiveSelf));
    }

    [Fact]
    public void Yetis_are_placed_on_winter_trees_near_the_centre()
    {
        var field = new CreatureField("WinterEvent");
        field.Match.StartAndWaitForMap(MapType.WinterEvent);
        var yetis = YetiManager.Instance;
        var trees = MapGenerator.Instance.Groups["WinterEventTrees"];
        var onTrees = new List<bool>();

        // A yeti is placed in the routine step, after the frame's physics, so at the end of that
        // frame it still stands where it was put.
        while (yetis.Spawning)
        {
            field.World.Step();
            // The length of onTrees doubles as the index of the next unseen yeti, so each one is
            // checked only in the frame it appears, before it can walk off its tree.
            for (int i = onTrees.Count; i < yetis.yetiCountOnField; i++)
            {
                var spot = yetis.GetYetiFromField(i)!.position;
                // Exact equality is right here: the yeti has not moved, so its coordinates must be
                // the tree's own. The tree must also lie within 50 units of the origin.
                onTrees.Add(trees.Any(tree => tree.LocalPosition.X == spot.X && tree.LocalPosition.Y == spot.Y && GameMath.DistanceCalculate(tree.LocalPosition, Vector3.Zero) < 50f));
            }
        }

        Assert.Equal(Enumerable.Repeat(true, Values.Instance.CandyBagCount), onTrees);
        Assert.Null(yetis.GetYetiFromField(onTrees.Count));
    }
}
