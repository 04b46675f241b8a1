using Brivelo.Engine.Platform;
using Brivelo.Game.Scene3D.Course.View;
using static Brivelo.Game.Scene3D.Course.Surroundings;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>Chooses the content of every scenery slot of a tile.</summary>
public sealed class SceneryPopulation(Climate sceneClimate, RandomSource random)
{
    public const float VergeOffset = 9.5f;
    public const float FrontageOffset = 17;
    public const float BackPlotOffset = 34;
    public const float OutskirtsOffset = 68;

    private const float PlotWidth = 14;
    private const int Variants = 3;
    private const int DesertVariants = 2;

    /// <summary>The scenery of a tile's rows; a row without a known environment stays empty.</summary>
    /// <param name="rowLength">The length of a row in units.</param>
    public List<SceneryRow> PopulateZone(IReadOnlyList<Surroundings> environment, int rows, float rowLength, bool urban)
    {
        SceneryRow Row(int row) => row < environment.Count && Enum.IsDefined(environment[row])
            ? new(environment[row], [.. Slots(rowLength).Select(slot => Fill(slot, environment[row], urban))])
            : new(ThroughRoad, []);

        return [.. Enumerable.Range(0, rows).Select(Row)];
    }

    /// <summary>Dresses a slot as the roadside catalogue lays the environment on the course.</summary>
    private ScenerySlot Fill((SlotKind Kind, float Along, float Offset) slot, Surroundings code, bool urban)
    {
        var laid = RoadsideCatalogue.OnCourse(code);
        bool ara = sceneClimate == Climate.Desert && laid.HasArab;
        int variants = ara ? DesertVariants : slot.Kind == SlotKind.Landmark ? laid.LandmarkVariants : Variants;
        bool extra = laid.ExtrasEverywhere || urban == laid.Open;
        return new(slot.Along, slot.Offset, new(laid.Place, slot.Kind, ara, random.Inclusive(1, variants)), extra);
    }

    /// <summary>A row's slots: four lines of them on either side, and one landmark that takes the place of two plots.</summary>
    private IEnumerable<(SlotKind Kind, float Along, float Offset)> Slots(float rowLength)
    {
        int plots = (int)(rowLength / PlotWidth);
        (int landmarkPlot, int landmarkSide) = (random.Below(plots), random.Chance(0.5f) ? 1 : -1);
        foreach (int side in (int[])[1, -1])
        {
            for (int plot = 0; plot < plots; plot++)
            {
                float along = (plot + 0.5f) / plots;
                yield return (SlotKind.Verge, along, side * VergeOffset);
                if ((plot, side) == (landmarkPlot, landmarkSide))
                {
                    yield return (SlotKind.Landmark, along, side * (FrontageOffset + BackPlotOffset) / 2);
                    continue;
                }

                yield return (SlotKind.Frontage, along, side * FrontageOffset);
                yield return (SlotKind.BackPlot, along, side * BackPlotOffset);
            }

            int fields = plots / 2;
            for (int field = 0; field < fields; field++)
                yield return (SlotKind.Outskirts, (field + 0.5f) / fields, side * OutskirtsOffset);
        }
    }
}
