/// <summary>
/// The computer opponent: the common combatant with a perception on its body (so it turns with
/// the body), a target marker under the body, hidden until the player targets it, the pet spots,
/// and whether it may tame a yeti.
/// </summary>
public static class OpponentTemplate
{
    public const string Name = "Opponent";

    public static Template Create(CombatantTemplates combatants, GameContent content)
    {
        var settings = content.Opponents;
        return combatants.For<AICharacter>(Name, (scene, opponent) =>
        {
            var body = opponent.rigidbody.Transform;
            opponent.canBePetMaster = settings.CanBePetMaster;
            opponent.perception = body.GameObject.AddComponent(new Perception { owner = opponent });
            opponent.TargetPoint = AddTargetMarker(scene, body, content);
            opponent.PetLocations = new Transform[settings.PetLocations.Length];
            for (int i = 0; i < settings.PetLocations.Length; i++)
            {
                var spot = new GameObject(scene, $"PetLocation{i}", body);
                spot.Transform.LocalPosition = settings.PetLocations[i];
                opponent.PetLocations[i] = spot.Transform;
            }
        });
    }

    /// <summary>The ring under a body that shows the player targets it, hidden until then; creatures wear it too.</summary>
    internal static SpriteRenderer AddTargetMarker(Scene scene, Transform body, GameContent content)
    {
        var look = content.Opponents.TargetMarker;
        var marker = new GameObject(scene, "TargetPoint", body);
        return marker.AddComponent(new SpriteRenderer
        {
            Sprite = content.Sprites.Require(look.Sprite, OpponentContent.FileName, "targetMarker.sprite"),
            SortingLayerName = content.Combat.Combatant.SortingLayer,
            SortingOrder = look.SortingOrder,
            Color = new Color(1f, 1f, 1f, 0f),
        });
    }
}
