namespace Autoplay;

/// <summary>Every weapon kind under one index: the range kinds first, then the melee kinds.</summary>
public static class WeaponKinds
{
    public const string Area = "closing area";

    private static readonly RangeWeaponType[] RangeKinds = Enum.GetValues<RangeWeaponType>();
    private static readonly MeleeWeaponType[] MeleeKinds = Enum.GetValues<MeleeWeaponType>();
    private static readonly string[] Names = BuildNames();

    public static int Count => Names.Length;

    public static int RangeCount => RangeKinds.Length;

    public static string Name(int kind) => Names[kind];

    public static int Of(RangeWeaponType type) => Array.IndexOf(RangeKinds, type);

    /// <summary>The kind a combatant's active hand holds; a range hand without a weapon object swings its melee one.</summary>
    public static int InHand(Character combatant) =>
        combatant.Mode == WeaponMode.Range && combatant.RangeWeapon.Weapon is { } held
            ? Of(held.WeaponType)
            : RangeKinds.Length + Array.IndexOf(MeleeKinds, combatant.MeleeWeapon.Data.type);

    private static string[] BuildNames()
    {
        var names = new string[RangeKinds.Length + MeleeKinds.Length];
        for (int i = 0; i < RangeKinds.Length; i++)
        {
            names[i] = RangeKinds[i].ToString();
        }

        for (int i = 0; i < MeleeKinds.Length; i++)
        {
            names[RangeKinds.Length + i] = MeleeKinds[i].ToString();
        }

        return names;
    }
}
