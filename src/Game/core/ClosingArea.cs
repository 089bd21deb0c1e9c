/// <summary>
/// The overlay that tints everything outside the safe square translucent red: a 4 x 4 lattice of
/// points whose inner corners follow the area, drawn as nine quads with a clear centre.
/// </summary>
public class ClosingArea : Component
{
    /// <summary>
    /// The centre quad is row 1, column 1 of the 3 x 3 quads, so its first vertex is ((1 * 3) + 1)
    /// * 4 = 16. A change to the lattice size or the vertex order changes this number.
    /// </summary>
    private const int CentreQuadFirstVertex = 16;

    private static readonly Color32 Tint = new(255, 0, 0, 128);
    private static readonly Color32 Transparent = new(0, 0, 0, 0);

    internal string sortingLayerName = Renderer.DefaultSortingLayer;
    internal int sortingOrder;

    /// <summary>
    /// Counts points, not quads: four points a side give three quads a side. SetTablePoints fills
    /// exactly four lines, so the sizes cannot change alone.
    /// </summary>
    private readonly int xSize = 4;
    private readonly int ySize = 4;
    /// <summary>
    /// Ground corners, set once in Generate; SetTablePoints reads the half side of the ground from
    /// index 3.
    /// </summary>
    private readonly Vector3[] outers = new Vector3[4];
    private readonly Vector2[] uv = new Vector2[4];
    private readonly float[] lines = new float[4];
    private Mesh mesh = null!;
    private Vector3[][] table = null!;
    /// <summary>
    /// Quads share no vertices, which gives 9 * 4 = 36 entries and lets neighbouring quads meet in
    /// a hard colour edge.
    /// </summary>
    private Vector3[] vertices = null!;
    private int[] triangles = null!;
    private Vector2[] uvs = null!;
    private Color32[] colors = null!;

    internal Mesh Mesh => mesh;

    /// <summary>Moves the inner corners, given as (-s, -s), (s, -s), (-s, s), (s, s), and re-uploads the positions.</summary>
    public void SetInnerSize(Vector3[] innerCorners)
    {
        // The table must be refilled before the vertices are copied from it. Triangles, uvs and
        // colours go by index, so a shrink step leaves them alone.
        SetTablePoints(innerCorners);
        SetVertices();
        mesh.Vertices = vertices;
    }

    protected override void OnCreated()
    {
        uv[0] = new Vector2(0f, 1f);
        uv[1] = new Vector2(1f, 1f);
        uv[2] = new Vector2(0f, 0f);
        uv[3] = new Vector2(1f, 0f);
        Generate();
        var meshRenderer = GetComponent<MeshRenderer>()!;
        meshRenderer.SortingLayerName = sortingLayerName;
        meshRenderer.SortingOrder = sortingOrder;
    }

    private void Generate()
    {
        // The cast drops the fraction toward zero and the two minus signs cancel: a grid of 25
        // gives -12.5, then -12, then h = 12.
        float h = -(int)(-Values.Instance.GridSize * 0.5f);
        outers[0] = new Vector3(-h, -h, 0f);
        outers[1] = new Vector3(h, -h, 0f);
        outers[2] = new Vector3(-h, h, 0f);
        outers[3] = new Vector3(h, h, 0f);
        mesh = new Mesh("ClosingArea");
        GetComponent<MeshFilter>()!.Mesh = mesh;
        table = new Vector3[ySize][];
        for (int row = 0; row < ySize; row++)
        {
            table[row] = new Vector3[xSize];
        }

        int quads = (xSize - 1) * (ySize - 1);
        vertices = new Vector3[quads * 4];
        triangles = new int[quads * 6];
        uvs = new Vector2[quads * 4];
        colors = new Color32[quads * 4];

        // Until the first shrink step the safe square covers the whole ground.
        SetTablePoints(outers);
        SetVertices();
        SetTriangles();
        SetUvsAndColors();
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.Uv = uvs;
        mesh.Colors32 = colors;
    }

    /// <summary>
    /// Only the X of corner 3 is read, so the area has to be a square centred on the origin. When s
    /// equals h the eight outer quads have no surface and the centre covers everything.
    /// </summary>
    private void SetTablePoints(Vector3[] innerCorners)
    {
        // Columns and rows share the same four coordinates: the ground edge and the area edge.
        float h = outers[3].X;
        float s = innerCorners[3].X;
        lines[0] = -h;
        lines[1] = -s;
        lines[2] = s;
        lines[3] = h;
        for (int row = 0; row < ySize; row++)
        {
            for (int column = 0; column < xSize; column++)
            {
                table[row][column] = new Vector3(lines[column], lines[row], 0f);
            }
        }
    }

    private void SetVertices()
    {
        for (int row = 0; row < ySize - 1; row++)
        {
            for (int column = 0; column < xSize - 1; column++)
            {
                // Row 1, column 2 starts at ((1 * 3) + 2) * 4 = 20; its corners follow as lower
                // left, lower right, upper left, upper right.
                int v = ((row * (xSize - 1)) + column) * 4;
                vertices[v] = table[row][column];
                vertices[v + 1] = table[row][column + 1];
                vertices[v + 2] = table[row + 1][column];
                vertices[v + 3] = table[row + 1][column + 1];
            }
        }
    }

    private void SetTriangles()
    {
        for (int quad = 0; quad < vertices.Length / 4; quad++)
        {
            int v = quad * 4;
            int t = quad * 6;
            // Both triangles run clockwise with y pointing up and share the edge from v + 1 to v +
            // 2.
            triangles[t] = v;
            triangles[t + 1] = v + 2;
            triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 1;
            triangles[t + 4] = v + 2;
            triangles[t + 5] = v + 3;
        }
    }

    private void SetUvsAndColors()
    {
        for (int v = 0; v < vertices.Length; v += 4)
        {
            for (int corner = 0; corner < 4; corner++)
            {
                uvs[v + corner] = uv[corner];
                colors[v + corner] = v == CentreQuadFirstVertex ? Transparent : Tint;
            }
        }
    }
}
