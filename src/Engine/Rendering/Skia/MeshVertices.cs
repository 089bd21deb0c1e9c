/*
 * Converts a whole mesh into one indexed SKVertices and keeps it with the version it was built
 * from. For returns the stored object while the versions match; otherwise it disposes that object,
 * so callers must not keep it across a mesh change.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Engine.Rendering.Skia;

/// <summary>Each mesh's geometry as Skia vertices, rebuilt only when the mesh changed.</summary>
internal sealed class MeshVertices
{
    private readonly ConditionalWeakTable<Mesh, Entry> entries = new();

    public SKVertices? For(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry.Vertices;
        }

        entry?.Vertices?.Dispose();
        var built = Build(mesh);
        entries.AddOrUpdate(mesh, new Entry(mesh.Version, built));
        return built;
    }

    private static SKVertices? Build(Mesh mesh)
    {
        var vertices = mesh.VertexSpan;
        var triangles = mesh.TriangleSpan;
        // Indices are narrowed to 16 bits below, so 65,535 vertices is the limit, with 65,534 the
        // highest index.
        if (vertices.Length == 0 || triangles.Length == 0 || vertices.Length > ushort.MaxValue)
        {
            return null;
        }

        var positions = new SKPoint[vertices.Length];
        var colours = new SKColor[vertices.Length];
        var meshColours = mesh.ColorSpan;
        for (int i = 0; i < vertices.Length; i++)
        {
            positions[i] = new SKPoint(vertices[i].X, vertices[i].Y);
            colours[i] = meshColours.Length == vertices.Length ? SkiaColors.From(meshColours[i]) : SKColors.White;
        }

        var indices = new ushort[triangles.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }

        return SKVertices.CreateCopy(SKVertexMode.Triangles, positions, null, colours, indices);
    }

    /// <summary>
    /// Wrapping the vertices lets a null result be remembered too, so an empty or oversized mesh is
    /// not examined again until its version changes.
    /// </summary>
    private sealed record Entry(int Version, SKVertices? Vertices);
}
