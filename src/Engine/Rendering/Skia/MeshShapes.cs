/*
 * Turns a mesh's triangles into Skia paths and vertices, and keeps the result per mesh. For
 * compares the stored version with the mesh's own and, when they differ, disposes the old Shapes
 * before building and storing new ones. Build sends each triangle to a path builder for its colour
 * or to the blended lists, or drops it. The cache owns what it returns, so callers should ask
 * again for each drawing instead of holding a result across a mesh change.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>
/// Each mesh's geometry ready to draw, rebuilt only when the mesh changed. Triangles whose three
/// vertices share a colour become one filled path per colour, which Skia fills many times faster
/// than coloured vertices and without seams; only triangles with blended colours stay vertices.
/// Fully transparent triangles are left out.
/// </summary>
internal sealed class MeshShapes
{
    /// <summary>
    /// Keys are held weakly and matched by reference, so an entry does not keep its mesh alive.
    /// </summary>
    private readonly ConditionalWeakTable<Mesh, Shapes> entries = new();

    public Shapes For(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry;
        }

        entry?.Dispose();
        var built = Build(mesh);
        entries.AddOrUpdate(mesh, built);
        return built;
    }

    private static Shapes Build(Mesh mesh)
    {
        var vertices = mesh.VertexSpan;
        var triangles = mesh.TriangleSpan;
        var colours = mesh.ColorSpan;
        var builders = new Dictionary<SKColor, SKPathBuilder>();
        var blendedPoints = new List<SKPoint>();
        var blendedColours = new List<SKColor>();
        // One or two leftover indices are ignored: 7 indices give two triangles, at t = 0 and 3.
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = Colour(colours, vertices.Length, triangles[t]);
            var b = Colour(colours, vertices.Length, triangles[t + 1]);
            var c = Colour(colours, vertices.Length, triangles[t + 2]);
            // One visible corner is enough to keep a triangle, since its colour fades across the
            // area.
            if (a.Alpha == 0 && b.Alpha == 0 && c.Alpha == 0)
            {
                continue;
            }

            if (a == b && b == c)
            {
                if (!builders.TryGetValue(a, out var builder))
                {
                    builder = new SKPathBuilder();
                    builders.Add(a, builder);
                }

                builder.MoveTo(Point(vertices[triangles[t]]));
                builder.LineTo(Point(vertices[triangles[t + 1]]));
                builder.LineTo(Point(vertices[triangles[t + 2]]));
                builder.Close();
                continue;
            }

            // Points and colours are added in the same corner order, three of each, because the
            // vertices are drawn without indices.
            for (int corner = 0; corner < 3; corner++)
            {
                blendedPoints.Add(Point(vertices[triangles[t + corner]]));
            }

            blendedColours.Add(a);
            blendedColours.Add(b);
            blendedColours.Add(c);
        }

        var fills = new List<(SKColor, SKPath)>(builders.Count);
        foreach (var (colour, builder) in builders)
        {
            // Detach hands the path over, so it outlives its builder and belongs to the Shapes.
            fills.Add((colour, builder.Detach()));
            builder.Dispose();
        }

        var blended = blendedPoints.Count == 0
            ? null
            : SKVertices.CreateCopy(SKVertexMode.Triangles, [.. blendedPoints], null, [.. blendedColours]);
        return new Shapes(mesh.Version, fills, blended);
    }

    /// <summary>
    /// Colours count only when there is exactly one per vertex; 4 vertices with 3 colours come out
    /// all white.
    /// </summary>
    private static SKColor Colour(ReadOnlySpan<Color32> colours, int vertexCount, int index) =>
        colours.Length == vertexCount ? SkiaColors.From(colours[index]) : SKColors.White;

    private static SKPoint Point(Vector3 vertex) => new(vertex.X, vertex.Y);

    internal sealed class Shapes(int version, List<(SKColor Colour, SKPath Path)> fills, SKVertices? blended) : IDisposable
    {
        public int Version { get; } = version;

        public List<(SKColor Colour, SKPath Path)> Fills { get; } = fills;

        public SKVertices? Blended { get; } = blended;

        public void Dispose()
        {
            foreach (var (_, path) in Fills)
            {
                path.Dispose();
            }

            Blended?.Dispose();
        }
    }
}
