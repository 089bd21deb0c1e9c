/// <summary>One group of map objects and the rules for placing it.</summary>
public sealed class MapPrefabs
{
    public string ObjectName = string.Empty;

    /// <summary>The group is created but never placed by the generator; other code places its objects.</summary>
    public bool DisableAutoLocate;

    /// <summary>Clearance for the first half of the group.</summary>
    public float Radius;

    public bool Weapon;
    public bool Tree;
    public bool Box;
    public bool Wall;

    public PrefabData[] PrefabData = Array.Empty<PrefabData>();
}
