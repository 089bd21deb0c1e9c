/// <summary>
/// The editor values of the computer opponents (<c>opponents.json</c>): the marker under a targeted
/// opponent and the spots around it where a tamed yeti stands.
/// </summary>
public sealed class OpponentContent
{
    public const string FileName = "opponents.json";

    public required CombatContent.SpriteSettings TargetMarker { get; init; }

    /// <summary>This combatant tames a free yeti that it comes near.</summary>
    public bool CanBePetMaster { get; set; }

    public required Vector2[] PetLocations { get; init; }

    public static OpponentContent Load(ContentFolder folder, ContentSprites sprites)
    {
        var content = folder.Read<OpponentContent>(FileName);
        sprites.Require(content.TargetMarker.Sprite, FileName, "targetMarker.sprite");
        return content;
    }
}
