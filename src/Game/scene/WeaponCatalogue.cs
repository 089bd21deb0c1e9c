/// <summary>
/// The editor's weapon records. Every kind must be there, and the melee list must start with the
/// bare fist and hold a record for each of the kinds that lie on the map (the map draws indices 1 to 5).
/// </summary>
public sealed class WeaponCatalogue
{
    public const string FileName = "weapons.json";

    private readonly List<MeleeWeaponStats> melee;
    private readonly List<RangeWeaponStats> range;

    private WeaponCatalogue(List<MeleeWeaponStats> melee, List<RangeWeaponStats> range)
    {
        this.melee = melee;
        this.range = range;
    }

    /// <summary>The melee weapons' stats, in the file's order.</summary>
    public IReadOnlyList<MeleeWeaponStats> Melee => melee;

    /// <summary>The range weapons' stats, in the file's order.</summary>
    public IReadOnlyList<RangeWeaponStats> Range => range;

    public static WeaponCatalogue Load(ContentFolder folder, ContentSprites sprites) => Parse(folder.ReadText(FileName), sprites);

    public static WeaponCatalogue Parse(string json, ContentSprites sprites)
    {
        var file = ContentFolder.Parse<WeaponFile>(json, FileName);
        int meleeKinds = Enum.GetNames<MeleeWeaponType>().Length;
        if (file.Melee.Count < meleeKinds)
        {
            throw ContentFolder.Error(FileName, "melee", $"holds {file.Melee.Count} records; the map needs at least {meleeKinds}");
        }

        if (file.Melee[0].Type != MeleeWeaponType.Fist)
        {
            throw ContentFolder.Error(FileName, "melee[0].type", $"must be Fist (the first record never lies on the map), not {file.Melee[0].Type}");
        }

        var melee = new List<MeleeWeaponStats>();
        for (int i = 0; i < file.Melee.Count; i++)
        {
            melee.Add(WithArt(file.Melee[i], sprites, $"melee[{i}]"));
        }

        var range = new List<RangeWeaponStats>();
        for (int i = 0; i < file.Range.Count; i++)
        {
            range.Add(WithArt(file.Range[i], sprites, $"range[{i}]"));
        }

        foreach (var type in Enum.GetValues<MeleeWeaponType>())
        {
            RequireKind(melee.Exists(stats => stats.Type == type), "melee", type.ToString());
        }

        foreach (var type in Enum.GetValues<RangeWeaponType>())
        {
            RequireKind(range.Exists(stats => stats.Type == type), "range", type.ToString());
        }

        return new WeaponCatalogue(melee, range);
    }

    /// <summary>Fresh records for one scene: the map shares melee records, so scenes must not share them.</summary>
    public List<MeleeWeaponData> CreateMelee() => melee.ConvertAll(stats => new MeleeWeaponData(stats));

    public List<RangeWeaponData> CreateRange() => range.ConvertAll(stats => new RangeWeaponData(stats));

    private static void RequireKind(bool present, string list, string type)
    {
        if (!present)
        {
            throw ContentFolder.Error(FileName, list, $"has no {type} record");
        }
    }

    /// <summary>The stats with the sprites their names stand for; a bad name or size fails naming the field.</summary>
    private static T WithArt<T>(T stats, ContentSprites sprites, string path)
        where T : WeaponStats
    {
        var gameArt = sprites.Require(stats.GameSprite, FileName, $"{path}.gameSprite");
        var uiArt = sprites.Require(stats.UiSprite, FileName, $"{path}.uiSprite");
        if (!(stats.GameSize.X >= 0f && stats.GameSize.Y >= 0f))
        {
            throw ContentFolder.Error(FileName, $"{path}.gameSize", "must be two sizes [width, height], neither negative");
        }

        return (T)(stats with { GameArt = gameArt, UiArt = uiArt });
    }

    /// <summary>The file's two lists of weapon stats.</summary>
    public sealed class WeaponFile
    {
        public required List<MeleeWeaponStats> Melee { get; init; }

        public required List<RangeWeaponStats> Range { get; init; }
    }
}
