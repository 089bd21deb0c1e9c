/*
 * Covers the yeti as a pet: its pace towards the master, its queue of states, who may tame it, how
 * it fights for its master, and the map markers that show where yetis stand. Most tests put a yeti
 * on an empty winter field, add combatants within or beyond its sensor's reach, and step frames
 * until taming or an attack has happened. Dummies tame only when canBePetMaster is set, which lets
 * a test choose the master. The marker tests fire the game start by hand instead of running a
 * match.
 */
using PellomGames.Achievement;
using State = YetiCharacter.CharacterState;

namespace Game.Tests.Creatures;

public sealed class YetiTests
{
    private static readonly Vector2 Centre = CreatureField.Centre;

    /// <summary>
    /// The cases between 1 and 3 follow 1 - 2 / distance: 2.5 gives 1 - 0.8 = 0.2, and 1.5 gives
    /// -1/3, a negative factor for a yeti that is too close. At 3 and beyond the factor is 1. At 1
    /// and below it is 0, which also keeps a distance of 0 out of the division.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(2.5f, 0.2f)]
    [InlineData(2f, 0f)]
    [InlineData(1.5f, -1f / 3f)]
    [InlineData(1.01f, 1f - (2f / 1.01f))]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0f)]
    public void The_speed_factor_by_the_distance_to_the_pet_spot_stays_finite(float distance, float factor)
    {
        float actual = YetiCharacter.SpeedFactor(distance);

        Assert.True(float.IsFinite(actual));
        Assert.Equal(factor, actual, 5);
    }

    /// <summary>
    /// Only the tail is compared, so Idle may be queued again once Move stands between. None is not
    /// queued even when the queue is empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { State.Idle, State.Idle }, new[] { State.Idle })]
    [InlineData(new[] { State.Idle, State.Move, State.Idle }, new[] { State.Idle, State.Move, State.Idle })]
    [InlineData(new[] { State.Move, State.Move, State.Attack, State.Attack }, new[] { State.Move, State.Attack })]
    [InlineData(new[] { State.None }, new State[0])]
    public void A_state_is_queued_once_unless_it_is_the_tail(State[] asked, State[] queued)
    {
        _ = new CreatureField("WinterEvent");
        var yeti = CreatureField.Yeti(Centre);

        // No frame runs between the requests, so nothing is taken from the queue and Stages shows
        // exactly what was accepted.
        foreach (var state in asked)
        {
            yeti.ChangeStage(state);
        }

        Assert.Equal(queued, yeti.Stages);
    }

    [Fact]
    public void Taming_holds_the_queue_to_the_end_of_its_clip_while_idling_lets_go_after_a_frame()
    {
        var field = new CreatureField("WinterEvent");
        var yeti = CreatureField.Yeti(Centre);
        yeti.ChangeStage(State.Idle);
        yeti.ChangeStage(State.Taming);
        yeti.ChangeStage(State.Move);

        // Frame 1 takes Idle; frame 2 (Idle let go at the end of frame 1) takes Taming and empties
        // the queue, so Move is gone; asked again, Move waits for the 1 s clip.
        field.World.Step();
        Assert.Equal(State.Idle, yeti.characterState);
        field.World.Step();
        Assert.Equal(State.Taming, yeti.characterState);
        Assert.Empty(yeti.Stages);
        yeti.ChangeStage(State.Move);
        // Stops just short of the end of the 60-frame clip to show that the waiting Move has not
        // cut it off; the next line then allows five frames for the change.
        field.World.Step(58);
        Assert.Equal(State.Taming, yeti.characterState);
        field.Match.StepUntil(() => yeti.characterState == State.Move, 5);
        Assert.Equal("yeti_walking", yeti.YetiAnimator.GetCurrentStateName(0));
    }

    [Theory]
    // Hit boxes have a radius of 1 on an ordinary combatant's half-size body, so the sensor's
    // circle of 15 reaches a body whose centre is less than 16 away.
    [InlineData(15.9f, true)]
    [InlineData(16.1f, false)]
    public void The_player_tames_a_free_yeti_whose_sensor_reaches_its_hit_box(float distance, bool tamed)
    {
        var field = new CreatureField("WinterEvent");
        var yeti = CreatureField.Yeti(Centre);
        var player = CreatureField.PlacePlayer(Centre + new Vector2(distance, 0f));

        field.World.Step(2);

        Assert.Equal(tamed ? player : null, yeti.PetMaster);
        Assert.Equal(tamed ? 1 : 0, ScoreManager.TotalYetiCatch);
        Assert.Equal(tamed ? State.Taming : State.None, yeti.characterState);
    }

    [Fact]
    public void The_first_eligible_combatant_in_reach_tames_and_an_opponents_taming_counts_nothing()
    {
        var field = new CreatureField("WinterEvent");
        var first = CreatureField.Yeti(Centre);
        // Forty units apart, neither yeti's reach of about 16 touches the other's group, so each
        // taming is decided on its own.
        var second = CreatureField.Yeti(Centre + new Vector2(0f, 40f));
        var bystander = field.Dummy(Centre + new Vector2(-5f, 0f));
        var opponent = CreatureField.Opponent(Centre + new Vector2(5f, 0f));
        var opponentsOwn = CreatureField.Opponent(Centre + new Vector2(5f, 40f), indexInField: 1);
        var player = CreatureField.PlacePlayer(Centre + new Vector2(0f, 5f));
        var unlocked = new List<string>();
        AchievementSystem.OnAchievementUnlocked += (name, _, _) => unlocked.Add(name);
        // The player's taming makes three and unlocks the achievement. The second yeti is tamed by
        // an opponent in the same frame, so a total of four would mean that one was counted too.
        ScoreManager.TotalYetiCatch = 2;

        field.World.Step();

        // The player's hit box was made first of the two, so the sorted query finds it first; the
        // bystander may not keep a pet.
        Assert.Same(player, first.PetMaster);
        Assert.Same(opponentsOwn, second.PetMaster);
        Assert.Equal(3, ScoreManager.TotalYetiCatch);
        Assert.Equal(new[] { "Yeti Whisperer" }, unlocked);
        Assert.False(bystander.canBePetMaster);
        // The losing opponent was eligible as well, so the player won by the order of the query
        // and not because the other was barred.
        Assert.True(opponent.canBePetMaster);
    }

    [Fact]
    public void A_snowball_kill_is_the_masters_and_the_master_is_never_hit()
    {
        var field = new CreatureField("WinterEvent");
        var yeti = CreatureField.Yeti(Centre);
        var master = field.Dummy(Centre + new Vector2(-4f, 0f), canBePetMaster: true);
        var victim = field.Dummy(Centre + new Vector2(4f, 0f));
        // The taming has to happen before the target is set, because the yeti fights the target of
        // its master.
        field.World.Step();
        Assert.Same(master, yeti.PetMaster);
        master._target = victim;

        field.Match.StepUntil(() => !victim.IsAlive, 180);

        Assert.Equal(State.Attack, yeti.characterState);
        Assert.Equal(1, master.KillCount);
        // The master stands 4 units from the yeti on the side away from the victim; full health
        // shows that no snowball harmed him.
        Assert.Equal(Values.Instance.CharacterHealth, master.Health);
        Assert.Equal(Vector2.Zero, yeti.MoveDirection);
    }

    [Fact]
    public void A_yeti_whose_master_falls_stands_idle_and_the_next_eligible_combatant_tames_it()
    {
        var field = new CreatureField("WinterEvent");
        var yeti = CreatureField.Yeti(Centre);
        var master = field.Dummy(Centre + new Vector2(-8f, 0f), canBePetMaster: true);
        // Ninety frames outlast the one-second taming clip, so the yeti is already walking to its
        // master when he falls. Otherwise the later stop would prove nothing.
        field.World.Step(90);
        Assert.Same(master, yeti.PetMaster);
        Assert.NotEqual(Vector2.Zero, yeti.MoveDirection);

        // Set directly, without a hit, so the yeti has to notice by itself that its master is no
        // longer alive.
        master.Health = 0;
        field.World.Step();
        Assert.Null(yeti.PetMaster);
        Assert.Equal(Vector2.Zero, yeti.MoveDirection);
        // Idle may still be waiting at the tail of the queue or may already have been taken in
        // this frame; either is accepted.
        Assert.Equal(State.Idle, yeti.Stages.Count > 0 ? yeti.Stages.Last() : yeti.characterState);

        // Placed relative to where the yeti stands now, since it has walked away from the centre.
        var next = field.Dummy(yeti.position + new Vector2(6f, 0f), canBePetMaster: true);
        field.World.Step();
        Assert.Same(next, yeti.PetMaster);
    }

    [Fact]
    public void An_opponent_never_sees_its_own_yeti_as_an_enemy_but_a_creature_does()
    {
        var field = new CreatureField("WinterEvent");
        var yeti = CreatureField.Yeti(Centre);
        var opponent = CreatureField.Opponent(Centre + new Vector2(5f, 0f));
        var stranger = CreatureField.Opponent(Centre + new Vector2(-5f, 5f), indexInField: 1);
        var zombie = CreatureField.Zombie(Centre + new Vector2(0f, -5f));
        field.World.Step();
        // Both opponents stand within reach, so this settles which of them is the master before
        // the views are compared.
        Assert.Same(opponent, yeti.PetMaster);

        opponent.perception.DetectAllObjectsAround();
        stranger.perception.DetectAllObjectsAround();
        zombie.perception.DetectAllObjectsAround();

        Assert.False(opponent.perception.IsEnemyInPerception(yeti));
        Assert.True(stranger.perception.IsEnemyInPerception(yeti));
        Assert.True(zombie.perception.IsEnemyInPerception(yeti));
    }

    [Fact]
    public void A_season_start_marks_each_yeti_on_the_field_and_a_classic_one_hides_every_marker()
    {
        var field = new CreatureField("WinterEvent");
        var controller = MapController(field.World);
        // No yeti is out when the controller starts, so it makes one marker for each yeti in the
        // pool.
        Assert.Equal(Values.Instance.CandyBagCount, controller.Markers.Count);
        var yetis = new[] { CreatureField.Yeti(Centre), CreatureField.Yeti(Centre + new Vector2(10f, 3f)) };

        GameManager.Instance.isEventPlayActive = true;
        GameManager.Instance.FireOnGameStart();

        for (int i = 0; i < controller.Markers.Count; i++)
        {
            var marker = controller.Markers[i];
            // Markers follow the yetis' order on the field: the first two are shown and the rest
            // stay hidden.
            Assert.Equal(i < yetis.Length, marker.ActiveSelf);
            if (i < yetis.Length)
            {
                Assert.Equal(new Vector3(yetis[i].position.X, yetis[i].position.Y, 0f), marker.Transform.LocalPosition);
            }
        }

        // Both yetis are still on the field, so the markers are hidden because of the kind of
        // match and not for lack of yetis.
        GameManager.Instance.isEventPlayActive = false;
        GameManager.Instance.FireOnGameStart();

        Assert.All(controller.Markers, marker => Assert.False(marker.ActiveSelf));
        Assert.All(controller.Markers, marker => Assert.Equal(new Vector3(-2000f, -2000f, -2000f), marker.Transform.LocalPosition));
    }

    [Fact]
    public void More_yetis_on_the_field_than_markers_leaves_the_extra_yetis_unmarked()
    {
        // Four of the six yetis are out before the markers are made at start, so two markers exist.
        var match = MatchWorld.Create(beforeStart: _ =>
        {
            PellomEvents.Instance.CurrentEvent = new SpecialEvent("WinterEvent");
            GameManager.Instance.PlayerCount = 10;
            for (int i = 0; i < 4; i++)
            {
                CreatureField.Yeti(Centre + new Vector2(10f * i, 0f));
            }
        });
        var controller = MapController(match.World);
        Assert.Equal(2, controller.Markers.Count);

        GameManager.Instance.isEventPlayActive = true;
        GameManager.Instance.FireOnGameStart();

        Assert.All(controller.Markers, marker => Assert.True(marker.ActiveSelf));
        // The second marker sits on the second yeti, 10 units to the right. The third and fourth
        // yetis get none, and the start still completes.
        Assert.Equal(new Vector3(Centre.X + 10f, Centre.Y, 0f), controller.Markers[1].Transform.LocalPosition);
    }

    private static YetiMapController MapController(TestWorld world)
    {
        var found = new List<YetiMapController>();
        world.Scene.FindComponents(found);
        return Assert.Single(found);
    }
}
