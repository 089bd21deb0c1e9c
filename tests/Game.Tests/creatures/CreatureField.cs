using Game.Tests.Combat;

namespace Game.Tests.Creatures;

/// <summary>
/// The built scene with no match running, many combatants counted alive (so nobody is the last
/// survivor), and helpers to put creatures, opponents and the player on an empty field by hand.
/// </summary>
internal sealed class CreatureField
{
    public static readonly Vector2 Centre = new(40f, 40f);

    public CreatureField(string? seasonEvent = null, GameContent? content = null, int seed = 1)
    {
        Match = MatchWorld.Create(content, seed, seasonEvent == null ? null : _ => PellomEvents.Instance.CurrentEvent = new SpecialEvent(seasonEvent));
        GameManager.Instance.PlayerCount = 10;
    }

    public MatchWorld Match { get; }

    public TestWorld World => Match.World;

    public static PlayerCharacter Player => GameManager.Instance.playerCharacter;

    public static ZombieCharacter Zombie(Vector2 at) => Take(ZombieManager.Instance, at, ZombieManager.Instance.PutZombietoField);

    public static Bunny Bunny(Vector2 at) => Take(BunnyManager.Instance, at, BunnyManager.Instance.PutBunnytoField);

    public static Chicken Chicken(Vector2 at) => Take(ChickenManager.Instance, at, ChickenManager.Instance.PutChickentoField);

    public static CandyBag CandyBag(Vector2 at) => Take(CandyBagManager.Instance, at, CandyBagManager.Instance.PutCandyBagtoField);

    public static YetiCharacter Yeti(Vector2 at) => Take(YetiManager.Instance, at, YetiManager.Instance.PutYetitoField);

    /// <summary>The player's combatant on the field at the point, not auto-aiming.</summary>
    public static PlayerCharacter PlacePlayer(Vector2 at)
    {
        Player.Initialize(new Vector3(at.X, at.Y, 0f), "Player", default, null);
        Player.AutoAimActive = false;
        return Player;
    }

    /// <summary>An opponent from the pool at the point; its first start, in the next frame, draws its own type.</summary>
    public static AICharacter Opponent(Vector2 at, int indexInField = 0) => OpponentField.Place(at, AIType.Attacker, indexInField);

    /// <summary>A plain combatant that only stands and takes hits; its end deactivates it.</summary>
    public TestCombatant Dummy(Vector2 at, bool canBePetMaster = false)
    {
        var dummy = Match.Scene.Combat.Templates.For<TestCombatant>("Dummy").Instantiate<TestCombatant>(new Vector3(-2000f, -2000f, 0f), Match.Scene.Combat.Combatants);
        dummy.Initialize(new Vector3(at.X, at.Y, 0f), "Dummy", default, null);
        dummy.AutoAimActive = false;
        dummy.canBePetMaster = canBePetMaster;
        return dummy;
    }

    /// <summary>The message and count of the next toast, as the toast shows them once it plays.</summary>
    public static (string Message, string Count) NextToast(TestWorld world)
    {
        var toasts = NotificationScreen.Instance;
        Assert.True(toasts.QueuedCount > 0, "no toast is waiting");
        toasts.GameObject.SetActive(true);
        world.Step();
        Assert.True(toasts.IsAnimationPlaying);
        return (toasts.NotificationMessageText.Content, toasts.NotificationCountText.Content);
    }

    private static T Take<T>(CreatureManager<T> manager, Vector2 at, Action<T, Vector3> put)
        where T : Creature
    {
        var creature = manager.GetItem() ?? throw new InvalidOperationException($"the {typeof(T).Name} pool is empty");
        put(creature, new Vector3(at.X, at.Y, 0f));
        return creature;
    }
}
