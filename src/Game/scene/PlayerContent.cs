/// <summary>The editor values of the player's combatant (<c>player.json</c>): the spots around it where a tamed yeti stands.</summary>
public sealed class PlayerContent
{
    public const string FileName = "player.json";

    /// <summary>This combatant tames a free yeti that it comes near.</summary>
    public bool CanBePetMaster { get; init; }

    /// <summary>Offsets from the player's body, [x, y] each.</summary>
    public required float[][] PetLocations { get; init; }

    public static PlayerContent Load(ContentFolder folder) => Parse(folder.ReadText(FileName));

    public static PlayerContent Parse(string json)
    {
        var content = ContentFolder.Parse<PlayerContent>(json, FileName);
        for (int i = 0; i < content.PetLocations.Length; i++)
        {
            float[] spot = content.PetLocations[i];
            if (spot is not { Length: 2 } || !float.IsFinite(spot[0]) || !float.IsFinite(spot[1]))
            {
                throw ContentFolder.Error(FileName, $"petLocations[{i}]", "must be two numbers [x, y]");
            }
        }

        return content;
    }
}
