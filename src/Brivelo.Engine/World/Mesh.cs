using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Brivelo.Engine.World;

/// <summary>A corner of a mesh, laid out as the graphics card reads it. <c>Uv</c> (0, 0) is the top left of a picture.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 Uv, SKColor Color, PaletteSlot Slot = PaletteSlot.None);

/// <summary>
/// Triangles that never change, counter-clockwise seen from the front. A mesh needs no disposing: the renderer frees its
/// copy of whatever has not been drawn for a while.
/// </summary>
public sealed class Mesh
{
    private readonly Vertex[] vertices;
    private readonly int[] indices;

    public Mesh(Vertex[] vertices, int[] indices)
    {
        this.vertices = vertices;
        this.indices = indices;
        if (vertices.Length == 0)
            return;

        Min = Max = vertices[0].Position;
        foreach (ref readonly var vertex in vertices.AsSpan())
        {
            Min = Vector3.Min(Min, vertex.Position);
            Max = Vector3.Max(Max, vertex.Position);
            Paletted |= vertex.Slot != PaletteSlot.None;
        }

        Center = (Min + Max) / 2;
        Radius = Vector3.Distance(Center, Max);
        Faceted = true;
        for (int i = 0; i < indices.Length && Faceted; i += 3)
        {
            var look = vertices[indices[i]] with { Position = default, Uv = default };
            Faceted = look == (vertices[indices[i + 1]] with { Position = default, Uv = default })
                && look == (vertices[indices[i + 2]] with { Position = default, Uv = default });
        }
    }

    public ReadOnlySpan<Vertex> Vertices => vertices;

    public ReadOnlySpan<int> Indices => indices;

    public int TriangleCount => indices.Length / 3;

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>Whether any vertex takes a colour from the palette of the copy it belongs to.</summary>
    public bool Paletted { get; }

    /// <summary>
    /// Whether the corners of each triangle differ only in their place and texture coordinates: one colour and one way of facing
    /// to a triangle.
    /// </summary>
    public bool Faceted { get; }

    /// <summary>The middle of a sphere that holds the whole mesh.</summary>
    public Vector3 Center { get; }

    public float Radius { get; }

    /// <summary>The simpler mesh that stands in for this one from a distance on; it may have a stand-in of its own.</summary>
    public (float Distance, Mesh Mesh)? Coarser { get; private init; }

    /// <summary>This mesh, replaced by <paramref name="coarser"/> when it is further than <paramref name="distance"/> away.</summary>
    public Mesh Beyond(float distance, Mesh coarser) => new(vertices, indices) { Coarser = (distance, coarser) };

    /// <summary>The level of detail to draw at a distance from the camera.</summary>
    public Mesh At(float distance) => Coarser is { } coarser && distance > coarser.Distance ? coarser.Mesh.At(distance) : this;
}
