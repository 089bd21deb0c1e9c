/// <summary>
/// What the player's side adds when its combatant takes a box or a season collectible: popups, HUD
/// counters, stored totals and achievement checks. An opponent takes the same pickups and tells nobody.
/// </summary>
public interface IPickupNotices
{
    /// <summary>A health box came into reach at full health; it stays where it lies.</summary>
    void HealthFull();

    /// <summary>A health box is about to heal.</summary>
    void Healing();

    /// <summary>An ammunition box came into reach and has just filled the range weapon.</summary>
    void AmmoFilled();

    /// <summary>The range weapon's ammunition changed by a box.</summary>
    void AmmoCountChanged();

    void EasterEggCollected();

    void GoldenEggCollected();

    void HalloweenCandyCollected();
}
