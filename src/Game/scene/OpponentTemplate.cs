/// <summary>
/// The computer opponent: the common combatant with a perception on its body (so it turns with
/// the body), a target marker under the body, hidden until the player targets it, and the pet spots.
/// </summary>
public static class OpponentTemplate
{
    public const string Name = "Opponent";

    public static Template Create(CombatantTemplates combatants, GameContent content)
    {
        var settings = content.Opponents;
        var marker = content.Sprites.Require(settings.TargetMarker.Sprite, OpponentContent.FileName, "targetMarker.sprite");
        string sortingLayer = content.Combat.Combatant.SortingLayer;
        return combatants.For<AICharacter>(Name, (scene, opponent) =>
        {
            var body = opponent.rigidbody.Transform;
            opponent.perception = body.GameObject.AddComponent(new Perception { owner = opponent });
            var markerObject = new GameObject(scene, "TargetPoint", body);
            opponent.TargetPoint = markerObject.AddComponent(new SpriteRenderer
            {
                Sprite = marker,
                SortingLayerName = sortingLayer,
                SortingOrder = settings.TargetMarker.SortingOrder,
                Color = new Color(1f, 1f, 1f, 0f),
            });
            opponent.PetLocations = new Transform[settings.PetLocations.Length];
            for (int i = 0; i < settings.PetLocations.Length; i++)
            {
                var spot = new GameObject(scene, $"PetLocation{i}", body);
                spot.Transform.LocalPosition = settings.PetLocations[i];
                opponent.PetLocations[i] = spot.Transform;
            }
        });
    }
}
