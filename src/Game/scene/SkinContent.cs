/*
 * Checks the skin catalogue of skins.json and builds from it the SkinStore of a scene. Parse takes
 * the records in file order, tests each one's name, place and kind, and builds each skin once as a
 * trial, so that an unknown sprite stops the load. The records are kept, and CreateStore builds
 * new settings from them on each call. Seasons and Cards read the same list, so an index means the
 * same skin in all three results.
 */
using System.ComponentModel.DataAnnotations;

/// <summary>
/// The skin catalogue of <c>skins.json</c>: the multi-colour skin first, then at least four more (the
/// opponents' draw picks indices 1 to 4 a quarter of the time). Names are unique, since they key the
/// stored unlock flags; each kind carries what it needs: variants, a condition with its limit, or a page.
/// </summary>
public sealed class SkinContent
{
    public const string FileName = "skins.json";

    private const int LeastSkins = 5;

    private readonly List<SkinRecord> skins;
    private readonly ContentSprites sprites;

    private SkinContent(List<SkinRecord> skins, ContentSprites sprites)
    {
        this.skins = skins;
        this.sprites = sprites;
    }

    public static SkinContent Load(ContentFolder folder, ContentSprites sprites) => Parse(folder.ReadText(FileName), sprites);

    public static SkinContent Parse(string json, ContentSprites sprites)
    {
        var file = ContentFolder.Parse<SkinFile>(json, FileName);
        if (file.Skins.Count < LeastSkins)
        {
            throw ContentFolder.Error(FileName, "skins", $"must hold at least {LeastSkins} skins, not {file.Skins.Count}");
        }

        // Made before the checks because CreateSkin is an instance method that needs the sprites.
        // It is returned only once every record has passed.
        var content = new SkinContent(file.Skins, sprites);
        // The comparison is ordinal, so "Red" and "red" count as two names. Add returns false for
        // a name already in the set, so the later of two equal names is the one reported.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < file.Skins.Count; i++)
        {
            var skin = file.Skins[i];
            string path = $"skins[{i}]";
            if (string.IsNullOrWhiteSpace(skin.Name) || !names.Add(skin.Name))
            {
                throw ContentFolder.Error(FileName, $"{path}.name", "must be a name that no other skin has; it keys the stored unlock flag");
            }

            // Both sides must agree, which catches two mistakes at once: a first skin of another
            // kind (true != false) and a Multiple skin further down, say at index 3 (false !=
            // true).
            if ((i == 0) != (skin.SkinType == SkinType.Multiple))
            {
                throw ContentFolder.Error(FileName, $"{path}.skinType", "must be Multiple for the first skin only");
            }

            // Check has to come first: CreateSkin takes the first variant, and an empty list would
            // fail there without naming the field. The skin built here is dropped; the call is
            // made for its sprite look-ups.
            Check(skin, path);
            content.CreateSkin(skin, path);
        }

        return content;
    }

    /// <summary>A fresh catalogue for one scene.</summary>
    public SkinStore CreateStore()
    {
        var store = new SkinStore();
        for (int i = 0; i < skins.Count; i++)
        {
            store.skins.Add(CreateSkin(skins[i], $"skins[{i}]"));
        }

        return store;
    }

    /// <summary>The season of each catalogue skin, in catalogue order, for the cards.</summary>
    public SkinItem.SkinSeason[] Seasons() => skins.ConvertAll(skin => skin.Season).ToArray();

    /// <summary>Each card's season and editor flags, in catalogue order.</summary>
    public (SkinItem.SkinSeason Season, bool IsNew, bool IsTry, bool ShowFirstScreen)[] Cards() =>
        skins.ConvertAll(skin => (skin.Season, skin.IsNew, skin.IsTry, skin.ShowFirstScreen)).ToArray();

    /// <summary>
    /// Holds the rules that a single record can answer for. Those that need the index or the other
    /// skins' names are in Parse.
    /// </summary>
    private static void Check(SkinRecord skin, string path)
    {
        bool multiple = skin.SkinType == SkinType.Multiple;
        // Together the two tests demand exactly one of the two fields: variants for Multiple, a
        // look for other kinds. A Multiple skin with both passes the first test but meets true ==
        // true in the second, and throws.
        if (multiple != (skin.Variants != null) || multiple == (skin.Look != null))
        {
            throw ContentFolder.Error(FileName, path, multiple ? "must have variants and no look" : "must have a look and no variants");
        }

        // Variants cannot be null here for a Multiple skin, since the test above has thrown in
        // that case; hence the null-forgiving mark.
        if (multiple && skin.Variants!.Count == 0)
        {
            throw ContentFolder.Error(FileName, $"{path}.variants", "must hold at least one colour");
        }

        bool condition = skin.SkinType == SkinType.Condition;
        // Equality means a mismatch, in either direction: a Condition skin without a condition
        // gives true == true, and a skin of another kind that names one gives false == false.
        if (condition == (skin.SkinCondition == SkinCondition.None))
        {
            throw ContentFolder.Error(FileName, $"{path}.skinCondition", condition ? "must name the condition" : "belongs to Condition skins only");
        }

        bool shareable = skin.SkinType == SkinType.Shareable;
        // The same two-way test as for the condition, here between Shareable and the page.
        if (shareable == (skin.SkinPlatform == SkinPlatform.None))
        {
            throw ContentFolder.Error(FileName, $"{path}.skinPlatform", shareable ? "must name the page" : "belongs to Shareable skins only");
        }
    }

    /// <summary>
    /// Relies on Check having left exactly one of Look and Variants set, so one of the two blocks
    /// below runs and skinSprites is filled either way. The path serves only the error messages.
    /// </summary>
    private SkinSettings CreateSkin(SkinRecord record, string path)
    {
        var skin = new SkinSettings
        {
            name = record.Name,
            skinType = record.SkinType,
            skinCondition = record.SkinCondition,
            skinPlatform = record.SkinPlatform,
            limit = record.Limit,
            watchAgainHourLimit = record.WatchAgainHourLimit,
        };
        if (record.Look != null)
        {
            skin.skinSprites = record.Look.ToSprites(sprites, $"{path}.look");
        }

        if (record.Variants != null)
        {
            skin.multipleSkinSprites = new SkinSprites[record.Variants.Count];
            for (int v = 0; v < record.Variants.Count; v++)
            {
                skin.multipleSkinSprites[v] = record.Variants[v].ToSprites(sprites, $"{path}.variants[{v}]");
            }

            // Gives the multi-colour skin its first colour as the current look, so code that reads
            // only skinSprites finds one there too. Index 0 exists because Check refuses an empty
            // list.
            skin.skinSprites = skin.multipleSkinSprites[0];
        }

        return skin;
    }

    internal sealed class SkinFile
    {
        public required List<SkinRecord> Skins { get; init; }
    }

    internal sealed class SkinRecord
    {
        public required string Name { get; init; }

        public required SkinType SkinType { get; init; }

        public SkinCondition SkinCondition { get; set; }

        public SkinPlatform SkinPlatform { get; set; }

        [Range(0, int.MaxValue)]
        public int Limit { get; set; }

        [Range(0d, 10_000d)]
        public double WatchAgainHourLimit { get; set; }

        public SkinItem.SkinSeason Season { get; set; }

        /// <summary>The card shows a new banner until the skin screen is seen in this version.</summary>
        public bool IsNew { get; set; }

        /// <summary>The card offers a try-out match while locked.</summary>
        public bool IsTry { get; set; }

        /// <summary>The card row opens scrolled to this card until the skin screen is seen in this version.</summary>
        public bool ShowFirstScreen { get; set; }

        /// <summary>
        /// Optional for the parser, since which of Look and Variants must be present depends on the
        /// skin's kind; Check decides that.
        /// </summary>
        public LookRecord? Look { get; set; }

        public List<LookRecord>? Variants { get; set; }
    }

    internal sealed class LookRecord
    {
        public required string SkinName { get; init; }

        [Range(0, int.MaxValue)]
        public int Index { get; set; }

        public required Color Hue { get; init; }

        public required string Skin { get; init; }

        public required string Hands { get; init; }

        /// <summary>
        /// The path is the record's place in the file, such as skins[2].look or
        /// skins[0].variants[1]. The part's name is added to it, so an unknown sprite is reported
        /// at, for example, skins[0].variants[1].hands.
        /// </summary>
        public SkinSprites ToSprites(ContentSprites sprites, string path)
        {
            return new SkinSprites
            {
                skinName = SkinName,
                index = Index,
                SkinHue = Hue,
                skin = sprites.Require(Skin, FileName, $"{path}.skin"),
                hands = sprites.Require(Hands, FileName, $"{path}.hands"),
            };
        }
    }
}
