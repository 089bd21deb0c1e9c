/// <summary>One kind of object in a map group: its template, how many copies, and optional looks.</summary>
public struct PrefabData
{
    public Template MapObject;
    public int ObjectCount;

    /// <summary>When not empty, each copy wears one of these, drawn at random.</summary>
    public Sprite[] MultipleVisuals;
}
