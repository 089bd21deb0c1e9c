/// <summary>What the context button offers.</summary>
public enum SecondaryButtonMode
{
    None = 0,
    Switch = 1,
    ReplaceMelee = 2,
    ReplaceRange = 3,
    CollectMelee = 4,
    CollectRange = 5,
    CollectBox = 6,
    CollectSecondRange = 7,
}
