using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Tools.Templates.Races;

/// <summary>Turns the stage digits of one race into course profiles.</summary>
public sealed class ProfileGenerator(CalendarRace race, PlaceNamer names, RandomSource random)
{
    private const int FinishTownRows = 6;
    private const int ShortestValley = 6;
    private const int RowsBetweenTowns = 56;
    private const int Sprints = 2;

    /// <summary>No sprint or rough sector lies this close to either end.</summary>
    private const int QuietRows = 24;

    public List<ProfileRow> Generate(int digit)
    {
        List<ProfileRow>? rows = null;
        while (rows is null)
            rows = Lay(StagePlan.Draw(digit, race.Land, random), digit);

        if (digit != StageType.TimeTrial)
            MarkSprints(rows);

        if (digit == StageType.Cobbles)
            LaySectors(rows, RoadSurface.Cobbles);
        else if (race.Land == Land.Gravel)
            LaySectors(rows, RoadSurface.Gravel);

        return rows;
    }

    /// <summary>The plan's rows, or null when its climbs leave no room for valleys or a mountain stage climbs too little.</summary>
    private List<ProfileRow>? Lay(StagePlan plan, int digit)
    {
        bool summitFinish = plan.RunIn == 0;
        // Passes are left on long, running descents, which the bunch rides flat out; shorter plunges end in the valley.
        bool passes = digit == StageType.HighMountain;
        (float shortest, float longest) = passes ? (1.3f, 1.7f) : (0.9f, 1.2f);
        int[] descents = [.. plan.Climbs.Select(climb => Math.Max(2, (int)(climb.Rows * random.Between(shortest, longest))))];
        if (summitFinish)
            descents[^1] = 0;

        int dragDescent = (int)Math.Ceiling(plan.Drag * RoadSketch.DragRise / (float)RoadSketch.DragDrop);
        // A prologue starts out of town, where the road begins to fall, and ends in the shortest of towns.
        bool prologue = plan.Fall > 0;
        int startTown = prologue ? 0 : RoadSketch.TownRows;
        int finishTown = prologue ? RoadSketch.TownRows : FinishTownRows;
        int open = plan.Rows - startTown - plan.Climbs.Sum(climb => climb.Rows) - descents.Sum()
            - (plan.Drag > 0 ? plan.Drag + dragDescent : 0) - plan.Fall;
        int runIn = plan.Climbs.Count == 0 ? open : plan.RunIn;
        if (Share(open - runIn, plan.Climbs.Count) is not { } valleys)
            return null;

        // A fall starts high enough to stay above the valley floor however steeply it drops.
        RoadSketch road = new(plan.Floor + (plan.Fall * RoadSketch.SteepestGentleFall), race.Climate, random);
        List<(int Row, int Grade)> summits = [];
        road.Town(startTown);
        if (plan.Drag > 0)
        {
            road.Drag(plan.Drag);
            road.Descent(dragDescent, plan.Drag * RoadSketch.DragRise);
        }

        road.Fall(plan.Fall);

        for (int i = 0; i < plan.Climbs.Count; i++)
        {
            Valley(road, valleys[i], plan, digit);
            int grade = road.Climb(plan.Climbs[i]);
            summits.Add((Math.Min(road.Rows.Count, plan.Rows - 1), grade));
            int aboveFloor = road.Height - plan.Floor;
            road.Descent(descents[i], (int)(aboveFloor * random.Between(0.72f, 1)));
        }

        if (!summitFinish)
        {
            Valley(road, runIn - finishTown, plan, digit);
            road.Town(finishTown);
        }

        var rows = road.Rows;
        if (digit == StageType.HighMountain && rows.Sum(row => Math.Max(row.Rise, 0)) < StagePlan.LeastMountainGain)
            return null;

        Mark(rows[0], PointType.Start, names.Town());
        if (digit != StageType.TimeTrial)
            summits.ForEach(summit => Mark(rows[summit.Row], summit.Grade, names.Climb()));

        if (summitFinish)
            rows[^1].Type += PointType.SummitFinishOffset;
        else
            Mark(rows[^1], PointType.Finish, names.Town());

        return rows;
    }

    /// <summary>Shares rows among the valleys before the climbs; the first gets most, so that the stage builds to its end.</summary>
    private int[]? Share(int rows, int valleys)
    {
        if (valleys == 0)
            return [];

        int spare = rows - (valleys * ShortestValley);
        if (spare < valleys * ShortestValley)
            return null;

        float[] weights = [.. Enumerable.Range(0, valleys).Select(i => random.Between(0.4f, 1.4f) * (i == 0 ? 2.2f : 1))];
        int[] shares = [.. weights.Select(weight => ShortestValley + (int)(spare * weight / weights.Sum()))];
        shares[0] += rows - shares.Sum();
        return shares;
    }

    /// <summary>Open country with a town every so often and, away from the coast, the odd bump.</summary>
    private void Valley(RoadSketch road, int rows, StagePlan plan, int digit)
    {
        int towns = digit == StageType.TimeTrial ? 0 : (rows + (RowsBetweenTowns * 2 / 3)) / RowsBetweenTowns;
        int end = road.Rows.Count + rows;
        for (int left = towns; left >= 0; left--)
        {
            int stretch = (end - road.Rows.Count - (left * RoadSketch.TownRows)) / (left + 1);
            if (race.Land != Land.Lowland && digit != StageType.TimeTrial && stretch > 16
                && random.Chance(digit == StageType.Flat ? 0.35f : 0.7f))
            {
                int before = random.Inclusive(4, stretch - 10);
                road.Country(before, plan.Floor, plan.Swell);
                stretch -= before + road.Bump();
            }

            road.Country(stretch, plan.Floor, plan.Swell);
            if (left > 0)
                road.Town(RoadSketch.TownRows);
        }
    }

    /// <summary>Sprints are held in the middle of towns.</summary>
    private void MarkSprints(List<ProfileRow> rows)
    {
        const int intoTown = RoadSketch.TownRows - 1;
        bool InTown(int row) => rows[row].Surroundings == Surroundings.City;
        var places = Enumerable.Range(QuietRows, rows.Count - (2 * QuietRows))
            .Where(row => InTown(row) && InTown(row - intoTown))
            .Where(row => rows.GetRange(row - 4, 9).TrueForAll(near => near.Type == PointType.None));
        foreach (int row in random.Shuffled(places).Take(Sprints))
            Mark(rows[row], PointType.Sprint, names.Town());
    }

    private void LaySectors(List<ProfileRow> rows, int surface)
    {
        for (int row = rows.Count / 4; row < rows.Count - (QuietRows / 2); row += random.Inclusive(9, 20))
        {
            var sector = rows.GetRange(row, random.Inclusive(2, 6));
            if (sector.TrueForAll(part => part.Surroundings != Surroundings.City))
                sector.ForEach(part => part.Surface = surface);
        }
    }

    private static void Mark(ProfileRow row, int type, string name) => (row.Type, row.Name) = (type, name);
}
