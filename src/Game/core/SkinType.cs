/// <summary>How a skin is unlocked.</summary>
public enum SkinType
{
    /// <summary>The colour-variant skin; always unlocked.</summary>
    Multiple = 0,

    /// <summary>Unlocked by visiting one of the maker's social pages.</summary>
    Shareable = 1,

    /// <summary>Unlocked by a condition on the statistics.</summary>
    Condition = 2,
}
