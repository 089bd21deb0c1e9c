/// <summary>Which of a combatant's two weapon holders is active.</summary>
public enum WeaponMode
{
    Melee = 0,
    Range = 1,
}
