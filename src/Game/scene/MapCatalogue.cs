/*
 * Turns the map JSON into MapData objects whose sprites and templates are already looked up. Load
 * reads the text and Parse checks the map types, then runs the whole conversion once so that bad
 * content fails at load time. The conversion descends from map to group to prefab, each record
 * converting itself and its children. A path string grows along the way, so an error can name the
 * exact JSON field. The catalogue keeps the parsed records, and CreateMaps converts them anew on
 * each call.
 */
using System.ComponentModel.DataAnnotations;

/// <summary>
/// The maps of <c>maps.json</c>: one per map type at most, the classic map among them, each with
/// its ground and its groups of objects. The first map is the fallback for a type without one.
/// </summary>
public sealed class MapCatalogue
{
    public const string FileName = "maps.json";

    private readonly List<MapRecord> maps;
    private readonly TemplateCatalogue templates;
    private readonly ContentSprites sprites;

    /// <summary>
    /// Private, so that other classes get a catalogue only through Load or Parse, after the checks
    /// there have passed.
    /// </summary>
    private MapCatalogue(List<MapRecord> maps, TemplateCatalogue templates, ContentSprites sprites)
    {
        this.maps = maps;
        this.templates = templates;
        this.sprites = sprites;
    }

    public static MapCatalogue Load(ContentFolder folder, ContentSprites sprites, TemplateCatalogue templates) =>
        Parse(folder.ReadText(FileName), sprites, templates);

    public static MapCatalogue Parse(string json, ContentSprites sprites, TemplateCatalogue templates)
    {
        var file = ContentFolder.Parse<MapFile>(json, FileName);
        var catalogue = new MapCatalogue(file.Maps, templates, sprites);
        var seen = new HashSet<MapType>();
        for (int i = 0; i < file.Maps.Count; i++)
        {
            // Add returns false for a type already in the set, so the error points at the later
            // entry: with Classic at indexes 0 and 2, it names maps[2].mapType.
            if (!seen.Add(file.Maps[i].MapType))
            {
                throw ContentFolder.Error(FileName, $"maps[{i}].mapType", $"repeats {file.Maps[i].MapType}; each map type has one map");
            }
        }

        // An empty list of maps also ends here, since nothing was added to the set.
        if (!seen.Contains(MapType.Classic))
        {
            throw ContentFolder.Error(FileName, "maps", "has no Classic map");
        }

        // The result is dropped on purpose: the call is made for the exceptions it throws, such as
        // for an empty or repeated group name.
        catalogue.CreateMaps();
        return catalogue;
    }

    /// <summary>The maps for one scene, their sprites and templates resolved.</summary>
    public List<MapData> CreateMaps()
    {
        // A new list with new MapData objects per call, in file order, so one scene's changes to
        // the list or to a map's groups don't reach the next scene's.
        var result = new List<MapData>();
        for (int i = 0; i < maps.Count; i++)
        {
            result.Add(maps[i].ToMapData(sprites, templates, $"maps[{i}]"));
        }

        return result;
    }

    internal sealed class MapFile
    {
        public required List<MapRecord> Maps { get; init; }
    }

    internal sealed class MapRecord
    {
        public required MapType MapType { get; init; }

        public required string MapBackground { get; init; }

        public required List<GroupRecord> MapObjects { get; init; }

        public MapData ToMapData(ContentSprites sprites, TemplateCatalogue templates, string path)
        {
            var data = new MapData(MapType, sprites.Require(MapBackground, FileName, $"{path}.mapBackground"));
            // Made per map, so two maps may use the same group name. The ordinal comparison is
            // case-sensitive: "Rocks" and "rocks" count as two names.
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < MapObjects.Count; i++)
            {
                string groupPath = $"{path}.mapObjects[{i}]";
                var group = MapObjects[i];
                if (string.IsNullOrEmpty(group.ObjectName) || !names.Add(group.ObjectName))
                {
                    throw ContentFolder.Error(FileName, $"{groupPath}.objectName", "must be a name that no other group of the map has");
                }

                data.MapObjects.Add(group.ToPrefabs(sprites, templates, groupPath));
            }

            return data;
        }
    }

    internal sealed class GroupRecord
    {
        public required string ObjectName { get; init; }

        public bool DisableAutoLocate { get; set; }

        [Range(0, 1000)]
        public required float Radius { get; init; }

        public bool Weapon { get; set; }

        public bool Tree { get; set; }

        public bool Box { get; set; }

        public bool Wall { get; set; }

        public required List<PrefabRecord> PrefabData { get; init; }

        public MapPrefabs ToPrefabs(ContentSprites sprites, TemplateCatalogue templates, string path)
        {
            // Keeps the order and length of the list; an empty list gives an empty array.
            var prefabs = new PrefabData[PrefabData.Count];
            for (int i = 0; i < prefabs.Length; i++)
            {
                prefabs[i] = PrefabData[i].ToPrefab(sprites, templates, $"{path}.prefabData[{i}]");
            }

            return new MapPrefabs
            {
                ObjectName = ObjectName,
                DisableAutoLocate = DisableAutoLocate,
                Radius = Radius,
                Weapon = Weapon,
                Tree = Tree,
                Box = Box,
                Wall = Wall,
                PrefabData = prefabs,
            };
        }
    }

    internal sealed class PrefabRecord
    {
        public required string MapObject { get; init; }

        /// <summary>
        /// Both bounds are inclusive, so a count of 0 is within the range.
        /// </summary>
        [Range(0, 1000)]
        public required int ObjectCount { get; init; }

        /// <summary>
        /// Optional in the JSON: when left out, it stays an empty list and ToPrefab yields an empty
        /// array, not null.
        /// </summary>
        public List<string> MultipleVisuals { get; set; } = new();

        public PrefabData ToPrefab(ContentSprites sprites, TemplateCatalogue templates, string path)
        {
            var look = templates.Require(MapObject, FileName, $"{path}.mapObject");
            var visuals = new Sprite[MultipleVisuals.Count];
            for (int i = 0; i < visuals.Length; i++)
            {
                // The path is complete at this depth, for example
                // maps[0].mapObjects[2].prefabData[1].multipleVisuals[0].
                visuals[i] = sprites.Require(MultipleVisuals[i], FileName, $"{path}.multipleVisuals[{i}]");
            }

            // Build is handed over as a delegate and not called, so converting a map creates no
            // game objects.
            return new PrefabData
            {
                MapObject = new Template(look.Name, look.Build),
                ObjectCount = ObjectCount,
                MultipleVisuals = visuals,
            };
        }
    }
}
