using System.Diagnostics.CodeAnalysis;
using System.Globalization;

/// <summary>
/// One catalogue skin (editor data). Its unlock flag lives in the save store under "Skin_" and its name.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public sealed class SkinSettings
{
    private const string SelectedMultipleIndexKey = "SelectedMultipleIndex";

    public string name = "";
    public SkinType skinType;
    public SkinCondition skinCondition;
    public SkinPlatform skinPlatform;

    /// <summary>The condition's threshold: kills, seconds, days, videos and so on.</summary>
    public int limit;

    /// <summary>Hours between rewarded videos for a WatchAd skin.</summary>
    public double watchAgainHourLimit;

    public SkinSprites skinSprites;
    public SkinSprites[] multipleSkinSprites = Array.Empty<SkinSprites>();

    /// <summary>Cache of the stored unlock key.</summary>
    public string tag = "";

    public string openedTag
    {
        get
        {
            if (tag.Length == 0)
            {
                tag = string.Format(CultureInfo.InvariantCulture, "Skin_{0}", name);
            }

            return tag;
        }
    }

    /// <summary>Only a stored 1 is unlocked: an edited save's other values read as locked, and a met condition stores 1.</summary>
    public bool Opened => Prefs.GetInt(openedTag, 0) == 1;

    /// <summary>The stored colour choice of the Multiple skin, "{skinName}_{index}" of a variant.</summary>
    public string selectedMultipleIndex
    {
        get => Prefs.GetString(SelectedMultipleIndexKey, multipleSkinSprites.Length == 0 ? "" : VariantKey(multipleSkinSprites[0]));
        set => Prefs.SetString(SelectedMultipleIndexKey, value);
    }

    /// <summary>
    /// The current look: for the Multiple skin the chosen variant, or the first one when the stored choice
    /// names no variant (a later version may have changed them).
    /// </summary>
    public SkinSprites SkinSprites
    {
        get
        {
            if (skinType != SkinType.Multiple || multipleSkinSprites.Length == 0)
            {
                return skinSprites;
            }

            string chosen = selectedMultipleIndex;
            for (int i = 0; i < multipleSkinSprites.Length; i++)
            {
                if (VariantKey(multipleSkinSprites[i]) == chosen)
                {
                    return multipleSkinSprites[i];
                }
            }

            return multipleSkinSprites[0];
        }

        set
        {
            if (skinType == SkinType.Multiple)
            {
                selectedMultipleIndex = VariantKey(value);
            }

            skinSprites = value;
        }
    }

    public void SetOpenStatus(bool val) => Prefs.SetInt(openedTag, val ? 1 : 0);

    public SkinSprites RandomMultipleSkinSprite() => multipleSkinSprites[Rng.Range(0, multipleSkinSprites.Length)];

    private static string VariantKey(SkinSprites look) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", look.skinName, look.index);
}
