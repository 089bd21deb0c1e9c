/// <summary>
/// The season creatures: the common combatant with its kind's body sprite and the creatures' body
/// animator, a perception of its kind on the body, and the opponents' target ring. The yeti adds
/// its taming sensor and the arm its attack clip swings, carrying the snowball.
/// </summary>
public sealed class CreatureTemplates
{
    private const int BodyPart = 4;

    // Creatures have no rank, and their kind inits leave the badge as the template has it.
    private static readonly Color NoBadge = new(1f, 1f, 1f, 0f);

    private readonly CombatantTemplates combatants;
    private readonly GameContent content;
    private readonly CreatureContent creatures;

    public CreatureTemplates(CombatantTemplates combatants, GameContent content)
    {
        this.combatants = combatants;
        this.content = content;
        creatures = content.Creatures;
    }

    public Template Zombie() => For<ZombieCharacter, ZombiePerception>(creatures.Zombie);

    public Template CandyBag() => For<CandyBag, CandyBagPerception>(creatures.CandyBag);

    public Template Bunny() => For<Bunny, BunnyPerception>(creatures.Bunny);

    public Template Chicken() => For<Chicken, ChickenPerception>(creatures.Chicken);

    public Template Yeti() => For<YetiCharacter, YetiPerception>(creatures.Yeti, AddYetiParts);

    /// <summary>The map marker laid on a yeti's spot.</summary>
    public Template YetiMarker() => ObjectTemplates.Plain(Look(creatures.Yeti.Marker, "yeti.marker"));

    private Template For<TBody, TMind>(CreatureContent.KindSettings kind, Action<Scene, TBody>? addParts = null)
        where TBody : Creature, new()
        where TMind : Perception, new()
    {
        var body = content.Sprites.Require(kind.Body, CreatureContent.FileName, "body");
        return combatants.For<TBody>(kind.Template, (scene, creature) =>
        {
            var bodyObject = creature.rigidbody.GameObject;
            creature.CharacterAnimator.Controller = creatures.BodyController;
            creature.CharacterParts[BodyPart].Sprite = body;
            creature.RankBadge.Color = NoBadge;
            creature.perception = bodyObject.AddComponent(new TMind { owner = creature });
            creature.TargetPoint = OpponentTemplate.AddTargetMarker(scene, bodyObject.Transform, content);
            addParts?.Invoke(scene, creature);
        });
    }

    private void AddYetiParts(Scene scene, YetiCharacter yeti)
    {
        var body = yeti.rigidbody.Transform;
        body.GameObject.AddComponent(new PetMasterDetector { owner = yeti });
        var arm = new GameObject(scene, "SnowBallArm", body);
        yeti.YetiAnimator = arm.AddComponent(new Animator { Controller = creatures.YetiController });
        var snowBall = Look(creatures.Yeti.SnowBall, "yeti.snowBall").Build(scene, arm.Transform);
        snowBall.Transform.LocalPosition = new Vector3(creatures.Yeti.SnowBallDistance, 0f, 0f);
        snowBall.AddComponent(new SnowBall { owner = yeti });
    }

    private ObjectLook Look(string name, string field) => content.Templates.Require(name, CreatureContent.FileName, field);
}
