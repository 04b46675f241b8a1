using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// Props merged into one mesh that keeps their simpler versions: from each distance at which one of them gives way to a simpler
/// one, or is no longer drawn at all, on, the merged mesh gives way to one of them all as they look from there. The distance is
/// that of the merged mesh's nearest edge, which is nearer than any corner of its props.
/// </summary>
public sealed class BakedProps
{
    private readonly List<(Prop Prop, Matrix4x4 Placement, Palette Palette)> placed = [];

    public int Count => placed.Count;

    public void Place(Prop prop, Pose pose, Palette palette) => placed.Add((prop, pose.Matrix, palette));

    /// <param name="detailReach">
    /// How many times further than the props' own distances each level starts: a merged level changes many props at once, so
    /// it is put where not even that shows.
    /// </param>
    public Mesh Build(float detailReach = 1)
    {
        // A level looks as the props do just beyond its distance, as a mesh's own simpler version does.
        float[] changes = [0, .. placed.SelectMany(each => Changes(each.Prop)).Where(float.IsFinite).Distinct().Order()];
        var levels = changes.Select(change => (Start: change * detailReach, Mesh: At(MathF.BitIncrement(change)))).ToList();

        // Only levels that draw fewer triangles than the one before them are worth a mesh of their own.
        for (int k = levels.Count - 1; k > 0; k--)
        {
            if (levels[k].Mesh.TriangleCount >= levels[k - 1].Mesh.TriangleCount)
                levels.RemoveAt(k);
        }

        var mesh = levels[^1].Mesh;
        for (int k = levels.Count - 2; k >= 0; k--)
            mesh = levels[k].Mesh.Beyond(levels[k + 1].Start, mesh);
        return mesh;
    }

    /// <summary>The distances at which a prop looks different: where each simpler version takes over, and where it is left out.</summary>
    private static IEnumerable<float> Changes(Prop prop)
    {
        for (var level = prop.Mesh.Coarser; level is { } coarser; level = coarser.Mesh.Coarser)
            yield return coarser.Distance;
        yield return prop.Reach;
    }

    private Mesh At(float distance)
    {
        MeshBuilder mesh = new();
        foreach (var (prop, placement, palette) in placed)
        {
            if (distance > prop.Reach)
                continue;
            using (mesh.At(placement))
                mesh.Add(prop.Mesh.At(distance), palette);
        }

        return mesh.Build();
    }
}
