/// <summary>One map: its type, its ground picture and its groups of objects.</summary>
public sealed class MapData
{
    public List<MapPrefabs> MapObjects = new();

    private readonly MapType mapType;
    private readonly Sprite? mapBackground;

    public MapData(MapType mapType, Sprite? mapBackground)
    {
        this.mapType = mapType;
        this.mapBackground = mapBackground;
    }

    public MapType MapType => mapType;

    public Sprite? MapBackground => mapBackground;
}
