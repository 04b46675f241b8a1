/*
 * Checks the conversion of a faceted mesh, whose triangles each have one flat look, into one where
 * triangles share corners. SharedCorners.Of returns new vertices and indices, and the main test
 * compares them with the mesh triangle by triangle, in the same order. A triangle's look is read
 * from its last corner, so that corner must belong to it alone, while the other two may be shared.
 * The second test covers which meshes count as faceted and that others are refused.
 */
using System.Numerics;
using Brivelo.Engine.World;
using SkiaSharp;

namespace Brivelo.Tests.Engine;

public sealed class SharedCornersTests
{
    /// <summary>
    /// Theory cases are passed by name, which keeps them readable in test results, and the mesh is
    /// built when its case runs.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> Faceted = new()
    {
        ["painted box"] = () => new MeshBuilder().Paint(SKColors.Red).Box(Vector3.Zero, Vector3.One)
            .Paint(PaletteSlot.Second).Box(Vector3.UnitX, new Vector3(2, 1, 1)).Build(),
        ["flat sphere"] = () => new MeshBuilder().Sphere(Vector3.Zero, 1).Build(),
        ["fields of one colour each"] = () => Fields(4),
    };

    public static TheoryData<string> FacetedNames => [.. Faceted.Keys];

    [Theory]
    [MemberData(nameof(FacetedNames))]
    public void EveryTriangleKeepsItsPlaceWindingAndLookWithFewerCorners(string name)
    {
        var mesh = Faceted[name]();
        Assert.True(mesh.Faceted);

        var (vertices, indices) = SharedCorners.Of(mesh);

        Assert.Equal(mesh.Indices.Length, indices.Length);
        Assert.True(vertices.Length < mesh.Vertices.Length, $"{vertices.Length} corners of {mesh.Vertices.Length}");
        HashSet<int> lasts = [];
        for (int first = 0; first < indices.Length; first += 3)
        {
            Vector3[] before = [.. mesh.Indices.Slice(first, 3).ToArray().Select(index => mesh.Vertices[index].Position)];
            Vector3[] after = [.. indices.Skip(first).Take(3).Select(index => vertices[index].Position)];
            // The corners may be rotated but not swapped: a b c may become b c a or c a b, while a
            // c b would turn the triangle's front to the back.
            Assert.Contains(Enumerable.Range(0, 3), turn => after.SequenceEqual(before.Skip(turn).Concat(before.Take(turn))));

            var look = vertices[indices[first + 2]];
            // All fields but position and texture coordinate must match the source triangle's
            // first corner. Any of its corners would do, since in a faceted mesh they share one
            // look.
            Assert.Equal(mesh.Vertices[mesh.Indices[first]] with { Position = look.Position, Uv = look.Uv }, look);
            // Fields(4) has 32 triangles over 25 grid points, so at least 32 corners must remain
            // for this to hold.
            Assert.True(lasts.Add(indices[first + 2]), "two triangles take their look from one corner");
        }
    }

    [Fact]
    public void OnlyTrianglesWhoseCornersDifferInPlaceAloneAreFaceted()
    {
        var shaded = new MeshBuilder { Smooth = true }.Sphere(Vector3.Zero, 1).Build();
        // One blue corner among red ones makes the colour vary across the triangle, so no single
        // corner can carry its look.
        var blended = new MeshBuilder().Triangle(
            new SurfacePoint(Vector3.Zero, SKColors.Red),
            new SurfacePoint(Vector3.UnitX, SKColors.Blue),
            new SurfacePoint(Vector3.UnitY, SKColors.Red)).Build();

        Assert.Equal([false, false, true], new[] { shaded, blended, Fields(1) }.Select(mesh => mesh.Faceted));
        Assert.Throws<ArgumentException>(() => SharedCorners.Of(shaded));
    }

    /// <summary>A square grid of two triangles to a cell, each of its own colour, like a ground of fields.</summary>
    private static Mesh Fields(int cells)
    {
        var mesh = new MeshBuilder();
        for (int x = 0; x < cells; x++)
        {
            for (int z = 0; z < cells; z++)
            {
                var corner = new Vector3(x, 0, z);
                // Both triangles of a cell are wound to face up. Their colours differ because a
                // multiple of 40 is never 90, and the byte casts do not wrap for grids of up to 7
                // cells a side.
                mesh.Paint(new SKColor((byte)(x * 40), (byte)(z * 40), 90)).Triangle(corner, corner + Vector3.UnitZ, corner + Vector3.UnitX);
                mesh.Paint(new SKColor((byte)(x * 40), 90, (byte)(z * 40)))
                    .Triangle(corner + Vector3.UnitX, corner + Vector3.UnitZ, corner + new Vector3(1, 0, 1));
            }
        }

        return mesh.Build();
    }
}
