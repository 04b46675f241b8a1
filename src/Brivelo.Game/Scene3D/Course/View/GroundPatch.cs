using System.Numerics;
using Brivelo.Engine.World;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>Where a triangle of the ground lies, for whoever colours it.</summary>
/// <param name="Strip">The strip along the road, counted outwards from 0.</param>
/// <param name="Step">The step along the row at which its cell begins.</param>
/// <param name="Rise">Its height above the road.</param>
internal readonly record struct GroundFacet(int Row, int Side, int Strip, int Step, Vector3 Middle, float Upright, float Rise)
{
    /// <summary>How far from the centre line its strip begins.</summary>
    public float Distance => GroundPatch.Columns[Strip].Offset;
}

/// <summary>The triangles of the ground beside one row of road: strips along the road, coarser the further out they lie.</summary>
internal sealed class GroundPatch
{
    /// <summary>The steps into which a row is divided.</summary>
    public const int Steps = 32;

    /// <summary>
    /// The lines between the strips. Each has a corner every so many steps: as many as the line before it, or twice as many.
    /// </summary>
    public static readonly (float Offset, int Stride)[] Columns =
    [
        (RoadMesh.ShoulderEdge, 1), (11, 2), (17, 2), (25, 2), (34, 4), (44, 4), (56, 4), (70, 4), (88, 8), (110, 8), (138, 8),
        (172, 8), (214, 8), (265, 16), (325, 16), (395, 16), (475, 16), (570, 16), (680, 32), (820, 32), (1000, 32), (1250, 32),
    ];

    private readonly int row;
    private readonly RoadPose[] road;
    private readonly Vector3[,,] corners = new Vector3[2, Columns.Length, Steps + 1];

    public GroundPatch(Landscape land, int row)
    {
        this.row = row;
        road = [.. Enumerable.Range(0, Steps + 1).Select(step => land.Course.PoseAt(IndexOf(step)))];
        foreach ((int column, (float offset, int stride)) in Columns.Index())
        {
            for (int step = 0; step <= Steps; step += stride)
            {
                corners[0, column, step] = land.GroundAt(IndexOf(step), road[step], -offset);
                corners[1, column, step] = land.GroundAt(IndexOf(step), road[step], offset);
            }
        }
    }

    /// <summary>The road's pose at each step, both ends included.</summary>
    public IReadOnlyList<RoadPose> Road => road;

    /// <summary>The steps between the corners of the ground's inner edge, where the road's shoulders meet it.</summary>
    public static int RoadStride(bool coarse) => Stride(0, coarse);

    /// <summary>The point of the drawn ground, or road, at a share of the row and an offset to the right.</summary>
    public Vector3 At(float along, float offset)
    {
        float step = Math.Clamp(along * Steps, 0, Steps - 0.001f);
        float distance = Math.Min(Math.Abs(offset), Columns[^1].Offset);
        if (distance <= Columns[0].Offset)
            return Vector3.Lerp(road[(int)step].Beside(offset), road[(int)step + 1].Beside(offset), step % 1);

        int strip = 0;
        while (Columns[strip + 1].Offset < distance)
            strip++;

        int stride = Columns[strip + 1].Stride;
        var cell = CellAt(offset < 0 ? 0 : 1, strip, (int)step / stride * stride);
        return cell.At(step % stride / stride, (distance - Columns[strip].Offset) / (Columns[strip + 1].Offset - Columns[strip].Offset));
    }

    /// <summary>Adds the ground, one flat colour to a triangle.</summary>
    /// <param name="coarse">
    /// Whether to take only every other corner along the road, for a row so far off that its cells are a few pixels long. The
    /// corners kept are the same, so that the ground still meets the next row's and the lines of fields stay where they are.
    /// </param>
    public void AddTo(MeshBuilder mesh, Func<GroundFacet, SKColor> colorOf, bool coarse = false)
    {
        void Facet(int side, int strip, int step, Vector3 a, Vector3 b, Vector3 c)
        {
            (b, c) = side == 0 ? (c, b) : (b, c);
            var middle = (a + b + c) / 3;
            float upright = Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y;
            mesh.Paint(colorOf(new GroundFacet(row, side, strip, step, middle, upright, middle.Y - road[step].Position.Y)))
                .Triangle(a, b, c);
        }

        for (int strip = 0; strip < Columns.Length - 1; strip++)
        {
            for (int step = 0; step < Steps; step += Stride(strip + 1, coarse))
            {
                for (int side = 0; side < 2; side++)
                {
                    var cell = CellAt(side, strip, step, coarse);
                    Facet(side, strip, step, cell.InnerStart, cell.OuterStart, cell.Pivot);
                    Facet(side, strip, step, cell.Pivot, cell.OuterStart, cell.OuterEnd);
                    if (cell.PivotAt < 1)
                        Facet(side, strip, step, cell.Pivot, cell.OuterEnd, cell.InnerEnd);
                }
            }
        }
    }

    private float IndexOf(int step) => (row + ((float)step / Steps)) * Waypoint.PerRow;

    /// <summary>
    /// A line's stride; coarse ground doubles it, short of the whole row where it was shorter, which would join the fields of
    /// the row's two halves.
    /// </summary>
    private static int Stride(int column, bool coarse)
    {
        int stride = Columns[column].Stride;
        return !coarse || stride == Steps ? stride : Math.Min(2 * stride, Steps / 2);
    }

    private Cell CellAt(int side, int strip, int step, bool coarse = false)
    {
        (int inner, int outer) = (Stride(strip, coarse), Stride(strip + 1, coarse));
        return new Cell(
            corners[side, strip, step], corners[side, strip, step + inner], corners[side, strip, step + outer],
            corners[side, strip + 1, step], corners[side, strip + 1, step + outer], (float)inner / outer);
    }

    /// <summary>A cell's triangles fan out from a pivot on its inner edge: the edge's middle corner, or its end if it has none.</summary>
    private readonly record struct Cell(
        Vector3 InnerStart, Vector3 Pivot, Vector3 InnerEnd, Vector3 OuterStart, Vector3 OuterEnd, float PivotAt)
    {
        public Vector3 At(float along, float outwards)
        {
            // A line along the cell crosses the triangles at these shares of its length.
            float first = PivotAt * (1 - outwards);
            float second = first + outwards;
            (var enters, var leaves) = (Vector3.Lerp(Pivot, OuterStart, outwards), Vector3.Lerp(Pivot, OuterEnd, outwards));
            if (along < first)
                return Vector3.Lerp(Vector3.Lerp(InnerStart, OuterStart, outwards), enters, along / first);

            return along <= second
                ? Vector3.Lerp(enters, leaves, (along - first) / outwards)
                : Vector3.Lerp(leaves, Vector3.Lerp(InnerEnd, OuterEnd, outwards), (along - second) / (1 - second));
        }
    }
}
