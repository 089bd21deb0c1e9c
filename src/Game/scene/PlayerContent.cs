/// <summary>The editor values of the player's combatant (<c>player.json</c>): the spots around it where a tamed yeti stands, and its marker.</summary>
public sealed class PlayerContent
{
    public const string FileName = "player.json";

    /// <summary>This combatant tames a free yeti that it comes near.</summary>
    public bool CanBePetMaster { get; set; }

    /// <summary>Offsets from the player's body, [x, y] each.</summary>
    public required Vector2[] PetLocations { get; init; }

    /// <summary>The ring under the player's body that singles it out among opponents of the same look, on any ground.</summary>
    public required CombatContent.SpriteSettings Marker { get; init; }

    public static PlayerContent Load(ContentFolder folder) => Parse(folder.ReadText(FileName));

    public static PlayerContent Parse(string json) => ContentFolder.Parse<PlayerContent>(json, FileName);
}
