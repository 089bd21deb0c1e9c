public enum PowerUpCollectibleType
{
    /// <summary>Lies on the map from the start of a match, with a random type.</summary>
    Box = 0,

    /// <summary>Dropped by a fallen combatant; shows its type's icon.</summary>
    Bubble = 1,
}
