using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;

/// <summary>
/// A weapon's numbers as the catalogue in weapons.json gives them. They never change: every record of
/// the weapon refers to the same stats, and a tuned weapon is a <c>with</c> copy.
/// </summary>
public abstract record WeaponStats
{
    public required string Name { get; init; }

    /// <summary>The sprite's name in sprites.json; <see cref="GameArt"/> is the sprite it names.</summary>
    public required string GameSprite { get; init; }

    /// <summary>The icon's name in sprites.json; <see cref="UiArt"/> is the sprite it names.</summary>
    public required string UiSprite { get; init; }

    public required Vector2 GameSize { get; init; }

    [Range(0, 10000)]
    public required int Damage { get; init; }

    [Range(0, 10000)]
    public required int Mass { get; init; }

    [Range(0, 60)]
    public required float CoolDown { get; init; }

    [Range(0, 1000)]
    public required float AimRange { get; init; }

    [JsonIgnore]
    public Sprite? GameArt { get; init; }

    [JsonIgnore]
    public Sprite? UiArt { get; init; }
}
