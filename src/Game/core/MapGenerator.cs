/// <summary>
/// Builds the arena. At start-up it creates, once, every object that the classic map and the
/// current event's map can use, parked off the map; for each match it parks them again and
/// places them group by group at random free spots over several frames.
/// </summary>
public class MapGenerator : Component
{
    private const float EdgeDistance = 8f;

    private static readonly int ReturnMask = Mask(GameLayers.Box, GameLayers.Weapon);
    private static readonly int BoxMask = Mask(GameLayers.Box, GameLayers.Wall);
    private static readonly int WeaponMask = Mask(GameLayers.Box, GameLayers.Weapon, GameLayers.Wall);

    internal SpriteRenderer mapGround = null!;
    internal List<MapData> MapData = new();
    internal Transform RangeWeaponContainer = null!;
    internal Transform MeleeWeaponContainer = null!;
    internal Transform BoxContainer = null!;
    internal Template ammoBoxPrefab = null!;
    internal Template healthBoxPrefab = null!;
    internal Template idleMeleeWeaponPrefab = null!;
    internal Template idleRangeWeaponPrefab = null!;

    private readonly Dictionary<string, List<Transform>> MapObjectsList = new(StringComparer.Ordinal);
    private readonly List<Transform> boxList = new();
    private readonly List<Transform> idleWeaponList = new();
    private readonly List<Transform> candidates = new();
    private Vector2 initialPosition;
    private bool seasonToggleLastRun;

    public static MapGenerator Instance => SceneSingleton<MapGenerator>.Current;

    internal IReadOnlyDictionary<string, List<Transform>> Groups => MapObjectsList;

    internal IReadOnlyList<Transform> Boxes => boxList;

    internal IReadOnlyList<Transform> IdleWeapons => idleWeaponList;

    private Vector3 ParkingPoint => new(initialPosition.X, initialPosition.Y, 0f);

    /// <summary>Parks, resets and places the map of the type over several frames, then runs onComplete once.</summary>
    public void CreateMap(MapType mapType, Action onComplete) => StartRoutine(PlaceMap(mapType, onComplete));

    /// <summary>The type of the first map whose type name is the event name; Classic when none.</summary>
    public MapType GetMapType(string eventName)
    {
        foreach (var data in MapData)
        {
            if (data.MapType.ToString() == eventName)
            {
                return data.MapType;
            }
        }

        return MapType.Classic;
    }

    /// <summary>A picked-up melee weapon: parked in a closing-border match, put back elsewhere in a fixed-border one.</summary>
    public void ReturnMeleeWeapon(IdleMeleeWeapon weapon)
    {
        if (GameManager.Instance.Mode == GameMode.ClosingBorder)
        {
            Park(weapon.Transform);
            return;
        }

        weapon.SetData(GameManager.Instance.GetMeleeWeapon(weapon.Data.type));
        StartRoutine(PlaceObject(weapon.Transform, 6f, ReturnMask));
    }

    /// <summary>A picked-up or dropped range weapon, handled like a melee one.</summary>
    public void ReturnRangeWeapon(IdleRangeWeapon weapon)
    {
        if (GameManager.Instance.Mode == GameMode.ClosingBorder)
        {
            Park(weapon.Transform);
            return;
        }

        weapon.SetData(GameManager.Instance.GetRangeWeapon(weapon.Data.type));
        StartRoutine(PlaceObject(weapon.Transform, 6f, ReturnMask));
    }

    /// <summary>A used box or a collected egg, handled like a weapon with a smaller clearance.</summary>
    public void ReturnBox(Transform box)
    {
        if (GameManager.Instance.Mode == GameMode.ClosingBorder)
        {
            Park(box);
            return;
        }

        StartRoutine(PlaceObject(box, 5f, ReturnMask));
    }

    /// <summary>Moves the first parked object of the group to the point, at a random whole rotation.</summary>
    public void LocateAnObject(string prefabListName, Vector3 pos)
    {
        if (!MapObjectsList.TryGetValue(prefabListName, out var group))
        {
            return;
        }

        foreach (var item in group)
        {
            if (IsParked(item))
            {
                item.Position = pos;
                item.Rotation = Rng.Range(0, 360);
                return;
            }
        }
    }

    /// <summary>
    /// The local position of a random object of the group; with a radius, of a random one strictly
    /// closer than it to the centre. (0, 0) when there is none.
    /// </summary>
    public Vector2 GetRandomObjectPos(string prefabListName, int radius)
    {
        if (!MapObjectsList.TryGetValue(prefabListName, out var group) || group.Count == 0)
        {
            return Utilities.v2_zero;
        }

        if (radius == 0)
        {
            return group[Rng.Range(0, group.Count)].LocalPosition;
        }

        candidates.Clear();
        foreach (var item in group)
        {
            if (GameMath.DistanceCalculate(Utilities.v3_zero, item.LocalPosition) < radius)
            {
                candidates.Add(item);
            }
        }

        if (candidates.Count == 0)
        {
            Log.Info($"MapGenerator: no object of \"{prefabListName}\" lies within {radius} of the centre");
            return Utilities.v2_zero;
        }

        return candidates[Rng.Range(0, candidates.Count)].LocalPosition;
    }

    /// <summary>1 shifted by each layer, OR-ed.</summary>
    internal static int Mask(params GameLayers[] layers)
    {
        int mask = 0;
        foreach (var layer in layers)
        {
            mask |= 1 << layer.Value;
        }

        return mask;
    }

    /// <summary>
    /// A group's placement mask. A cleared flag adds layer 0 rather than nothing, so such a group
    /// also keeps clear of objects on the default layer.
    /// </summary>
    internal static int GroupMask(MapPrefabs group) =>
        LayerOrDefault(group.Weapon, GameLayers.Weapon)
        | LayerOrDefault(group.Box, GameLayers.Box)
        | LayerOrDefault(group.Tree, GameLayers.Tree)
        | LayerOrDefault(group.Wall, GameLayers.Wall);

    protected override void OnCreated()
    {
        if (!SceneSingleton<MapGenerator>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        // Read before any start step runs: the screens' start steps re-decide the toggle, and the ground
        // follows what the player left it at.
        seasonToggleLastRun = GameManager.StoredSeasonToggle;
    }

    protected override void OnStarted()
    {
        initialPosition = new Vector2(-200f, -200f);
        MapObjectsList.Clear();
        boxList.Clear();
        idleWeaponList.Clear();
        string currentEvent = PellomEvents.Instance.CurrentEvent.EventName;
        foreach (var data in MapData)
        {
            string typeName = data.MapType.ToString();
            if (typeName == currentEvent || typeName == SeasonEvents.Classic)
            {
                CreateGroups(data, typeName);
            }
        }

        var values = Values.Instance;
        CreateCopies(healthBoxPrefab, values.HealthBoxCount, BoxContainer, boxList);
        CreateCopies(ammoBoxPrefab, values.AmmoBoxCount, BoxContainer, boxList);
        CreateMeleeWeapons(values.MeleeWeaponCount);
        CreateRangeWeapons(RangeWeaponType.Laser, values.LaserCount);
        CreateRangeWeapons(RangeWeaponType.Flame, values.FlameCount);
        CreateRangeWeapons(RangeWeaponType.MiniGun, values.MiniGunCount);
        CreateRangeWeapons(RangeWeaponType.ShotGun, values.ShotGunCount);
        CreateRangeWeapons(RangeWeaponType.Triple, values.TripleCount);
        if (seasonToggleLastRun && ScoreManager.TotalPlayTime > 0f)
        {
            mapGround.Sprite = DataOf(GetMapType(currentEvent)).MapBackground;
        }
    }

    private static int LayerOrDefault(bool flag, GameLayers layer) => 1 << (flag ? layer.Value : 0);

    private void CreateGroups(MapData data, string typeName)
    {
        foreach (var group in data.MapObjects)
        {
            string key = typeName + group.ObjectName;
            var holder = new GameObject(GameObject.Scene, key, Transform);
            if (!MapObjectsList.TryGetValue(key, out var list))
            {
                list = new List<Transform>();
                MapObjectsList.Add(key, list);
            }

            foreach (var prefab in group.PrefabData)
            {
                for (int i = 0; i < prefab.ObjectCount; i++)
                {
                    var copy = prefab.MapObject.Instantiate(ParkingPoint, holder.Transform);
                    if (prefab.MultipleVisuals.Length > 0)
                    {
                        copy.GetComponent<SpriteRenderer>()!.Sprite = prefab.MultipleVisuals[Rng.Range(0, prefab.MultipleVisuals.Length)];
                    }

                    list.Add(copy.Transform);
                }
            }
        }
    }

    private void CreateCopies(Template template, int count, Transform parent, List<Transform> into)
    {
        for (int i = 0; i < count; i++)
        {
            into.Add(template.Instantiate(ParkingPoint, parent).Transform);
        }
    }

    private void CreateMeleeWeapons(int count)
    {
        // Index 0 is never drawn: the bare fist does not lie on the map. The record is shared.
        int kinds = Enum.GetNames<MeleeWeaponType>().Length;
        var catalogue = GameManager.Instance.MeleeWeapons;
        for (int i = 0; i < count; i++)
        {
            var weapon = idleMeleeWeaponPrefab.Instantiate<IdleMeleeWeapon>(ParkingPoint, MeleeWeaponContainer);
            weapon.SetData(catalogue[Rng.Range(1, kinds)]);
            idleWeaponList.Add(weapon.Transform);
        }
    }

    private void CreateRangeWeapons(RangeWeaponType type, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var weapon = idleRangeWeaponPrefab.Instantiate<IdleRangeWeapon>(ParkingPoint, RangeWeaponContainer);
            weapon.SetData(GameManager.Instance.GetRangeWeapon(type));
            idleWeaponList.Add(weapon.Transform);
        }
    }

    private bool IsParked(Transform item) => item.Position == ParkingPoint;

    private void Park(Transform item) => item.Position = ParkingPoint;

    private MapData DataOf(MapType mapType)
    {
        foreach (var data in MapData)
        {
            if (data.MapType == mapType)
            {
                return data;
            }
        }

        return MapData[0];
    }

    private IEnumerator PlaceMap(MapType mapType, Action onComplete)
    {
        ParkEverything();
        DeathIconPool.Instance.ResetIcons();
        foreach (var item in idleWeaponList)
        {
            var rangeWeapon = item.GameObject.GetComponent<IdleRangeWeapon>();
            if (rangeWeapon != null)
            {
                rangeWeapon.SetData(GameManager.Instance.GetRangeWeapon(rangeWeapon.Data.type));
            }
        }

        PowerUpPool.Instance.ResetPool();
        var data = DataOf(mapType);
        mapGround.Sprite = data.MapBackground;
        string typeName = data.MapType.ToString();
        foreach (var group in data.MapObjects)
        {
            if (group.DisableAutoLocate)
            {
                continue;
            }

            string key = typeName + group.ObjectName;
            if (!MapObjectsList.TryGetValue(key, out var list))
            {
                // Only the classic map and the event current at start-up were built; skip the rest so the match starts.
                Log.Warning($"MapGenerator: the group \"{key}\" was not built at start-up; it is left out of this map");
                continue;
            }

            yield return PlaceHalves(list, group.Radius, 2f, GroupMask(group));
        }

        yield return PlaceHalves(boxList, 4f, 4f, BoxMask);
        yield return PlaceHalves(idleWeaponList, 3f, 3f, WeaponMask);
        PowerUpPool.Instance.SpreadOnMap();
        onComplete();
    }

    /// <summary>Starts the first half without waiting for it, then places the second half; ends when the second is placed.</summary>
    private IEnumerator PlaceHalves(List<Transform> list, float firstRadius, float secondRadius, int mask)
    {
        int half = list.Count / 2;
        StartRoutine(PlaceObjects(list, 0, half, firstRadius, mask));
        yield return PlaceObjects(list, half, list.Count, secondRadius, mask);
    }

    private void ParkEverything()
    {
        foreach (var group in MapObjectsList.Values)
        {
            foreach (var item in group)
            {
                Park(item);
            }
        }

        foreach (var box in boxList)
        {
            Park(box);
        }

        foreach (var weapon in idleWeaponList)
        {
            Park(weapon);
        }
    }

    private IEnumerator PlaceObjects(List<Transform> list, int first, int end, float radius, int mask)
    {
        for (int i = first; i < end; i++)
        {
            yield return PlaceObject(list[i], radius, mask);
        }
    }

    /// <summary>
    /// Draws points until one is free: a blocked point costs one frame, never a search within the
    /// frame; a free one places the object at once, so the next goes on in the same frame.
    /// </summary>
    private IEnumerator PlaceObject(Transform item, float radius, int mask)
    {
        Vector2 point = GameManager.Instance.GetRandomPosition(EdgeDistance);
        while (Physics2D.OverlapCircleAny(point, radius, mask) != null)
        {
            yield return null;
            point = GameManager.Instance.GetRandomPosition(EdgeDistance);
        }

        item.Position = new Vector3(point.X, point.Y, 0f);
        item.Rotation = Rng.Range(0, 360);
    }
}
