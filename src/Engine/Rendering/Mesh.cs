namespace Engine.Rendering;

/// <summary>
/// Generated geometry. Like a mesh handed to the graphics card, it keeps copies of the arrays it
/// is given, so a caller can refill its own arrays and assign them again. Re-assigning the
/// vertices keeps the triangles, uvs and colours.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private Vector2[] uv = [];
    private Color32[] colors32 = [];

    public Mesh(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int VertexCount => vertices.Length;

    /// <summary>Goes up with every change, so a backend knows when its copy is stale.</summary>
    internal int Version { get; private set; }

    internal ReadOnlySpan<Vector3> VertexSpan => vertices;

    internal ReadOnlySpan<int> TriangleSpan => triangles;

    internal ReadOnlySpan<Color32> ColorSpan => colors32;

    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set => CopyInto(ref vertices, value);
    }

    /// <summary>Vertex indices, three per triangle, each within the vertices.</summary>
    public int[] Triangles
    {
        get => (int[])triangles.Clone();
        set
        {
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}': {value.Length} indices do not make whole triangles", nameof(value));
            }

            foreach (int index in value)
            {
                if ((uint)index >= (uint)vertices.Length)
                {
                    throw new ArgumentException($"Mesh '{Name}': index {index} is outside its {vertices.Length} vertices", nameof(value));
                }
            }

            CopyInto(ref triangles, value);
        }
    }

    /// <summary>One texture coordinate per vertex.</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])uv.Clone();
        set => CopyInto(ref uv, RequirePerVertex(value, nameof(Uv)));
    }

    /// <summary>One colour per vertex.</summary>
    public Color32[] Colors32
    {
        get => (Color32[])colors32.Clone();
        set => CopyInto(ref colors32, RequirePerVertex(value, nameof(Colors32)));
    }

    private void CopyInto<T>(ref T[] store, T[] values)
    {
        Version++;
        if (store.Length != values.Length)
        {
            store = new T[values.Length];
        }

        Array.Copy(values, store, values.Length);
    }

    private T[] RequirePerVertex<T>(T[] values, string what) =>
        values.Length == vertices.Length
            ? values
            : throw new ArgumentException($"Mesh '{Name}': {what} has {values.Length} entries for {vertices.Length} vertices", nameof(values));
}
