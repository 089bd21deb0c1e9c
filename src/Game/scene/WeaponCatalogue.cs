using System.ComponentModel.DataAnnotations;

/// <summary>
/// The editor's weapon records. Every kind must be there, and the melee list must start with the
/// bare fist and hold a record for each of the kinds that lie on the map (the map draws indices 1 to 5).
/// </summary>
public sealed class WeaponCatalogue
{
    public const string FileName = "weapons.json";

    private readonly List<MeleeWeaponData> melee;
    private readonly List<RangeWeaponData> range;

    private WeaponCatalogue(List<MeleeWeaponData> melee, List<RangeWeaponData> range)
    {
        this.melee = melee;
        this.range = range;
    }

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

        var melee = new List<MeleeWeaponData>();
        for (int i = 0; i < file.Melee.Count; i++)
        {
            melee.Add(file.Melee[i].ToRecord(sprites, $"melee[{i}]"));
        }

        var range = new List<RangeWeaponData>();
        for (int i = 0; i < file.Range.Count; i++)
        {
            range.Add(file.Range[i].ToRecord(sprites, $"range[{i}]"));
        }

        foreach (var type in Enum.GetValues<MeleeWeaponType>())
        {
            RequireKind(melee.Exists(record => record.type == type), "melee", type.ToString());
        }

        foreach (var type in Enum.GetValues<RangeWeaponType>())
        {
            RequireKind(range.Exists(record => record.type == type), "range", type.ToString());
        }

        return new WeaponCatalogue(melee, range);
    }

    /// <summary>Fresh records for one scene: the map shares melee records, so scenes must not share them.</summary>
    public List<MeleeWeaponData> CreateMelee() => melee.ConvertAll(record => new MeleeWeaponData(record));

    public List<RangeWeaponData> CreateRange() => range.ConvertAll(record => new RangeWeaponData(record));

    private static void RequireKind(bool present, string list, string type)
    {
        if (!present)
        {
            throw ContentFolder.Error(FileName, list, $"has no {type} record");
        }
    }

    private static Vector2 Size(Vector2 size, string field) =>
        size.X >= 0f && size.Y >= 0f ? size : throw ContentFolder.Error(FileName, field, "must be two sizes [width, height], neither negative");

    internal sealed class WeaponFile
    {
        public required List<MeleeRecord> Melee { get; init; }

        public required List<RangeRecord> Range { get; init; }
    }

    /// <summary>The fields every weapon record in the file has, melee or range.</summary>
    internal abstract class WeaponRecord
    {
        public required string Name { get; init; }

        public required string GameSprite { get; init; }

        public required string UiSprite { get; init; }

        public required Vector2 GameSize { get; init; }

        [Range(0, 10000)]
        public required int Damage { get; init; }

        [Range(0, 10000)]
        public required int Mass { get; init; }

        protected Sprite GameSpriteOf(ContentSprites sprites, string path) => sprites.Require(GameSprite, FileName, $"{path}.gameSprite");

        protected Sprite UiSpriteOf(ContentSprites sprites, string path) => sprites.Require(UiSprite, FileName, $"{path}.uiSprite");

        protected Vector2 GameSizeOf(string path) => Size(GameSize, $"{path}.gameSize");
    }

    internal sealed class MeleeRecord : WeaponRecord
    {
        public required MeleeWeaponType Type { get; init; }

        [Range(0, 60)]
        public required float CoolDown { get; init; }

        [Range(0, 1000)]
        public required float AimRange { get; init; }

        public MeleeWeaponData ToRecord(ContentSprites sprites, string path) => new(
            Name,
            Type,
            GameSpriteOf(sprites, path),
            UiSpriteOf(sprites, path),
            GameSizeOf(path),
            Damage,
            Mass,
            CoolDown,
            AimRange);
    }

    internal sealed class RangeRecord : WeaponRecord
    {
        public required RangeWeaponType Type { get; init; }

        [Range(0, 1000)]
        public required float Speed { get; init; }

        [Range(0, 1000)]
        public required float Range { get; init; }

        [Range(0, 10000)]
        public required int Ammo { get; init; }

        [Range(0, 10000)]
        public required int CollectAmount { get; init; }

        [Range(0, 60)]
        public required float CoolDown { get; init; }

        [Range(0, 1000)]
        public required float MinDamageRange { get; init; }

        [Range(0, 100)]
        public required int MinDamagePergentage { get; init; }

        [Range(0, 10)]
        public required float SpeedMultiplierOnFire { get; init; }

        [Range(0, 1000)]
        public required float AimRange { get; init; }

        public RangeWeaponData ToRecord(ContentSprites sprites, string path) => new(
            Name,
            Type,
            GameSpriteOf(sprites, path),
            UiSpriteOf(sprites, path),
            GameSizeOf(path),
            Damage,
            Mass,
            Speed,
            Range,
            Ammo,
            CollectAmount,
            CoolDown,
            MinDamageRange,
            MinDamagePergentage,
            SpeedMultiplierOnFire,
            AimRange);
    }
}
