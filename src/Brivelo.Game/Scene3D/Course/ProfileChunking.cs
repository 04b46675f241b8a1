using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>Cuts a course profile into chunks, absorbing one-row changes of slope so that the road is not chopped up.</summary>
public static class ProfileChunking
{
    private const int LongestChunk = 20;

    /// <summary>A chunk of this many rows fills a 5 km tile exactly, and absorbs nothing.</summary>
    private const int FullTileRows = 10;

    /// <summary>Classes each row by terrain, special point and surface.</summary>
    public static List<BaseCircuit> CalculateFirstPass(IReadOnlyList<RaceItem> stageData) =>
    [
        .. stageData.Select((row, i) => new BaseCircuit(
            i + 1, (Surroundings)row.Environment, row.Slope, ZoneOf(row), SpecialOf(row.Type), RoadOf(row.Extra1), row.Km)),
    ];

    /// <summary>Gathers the classed rows into chunks.</summary>
    public static List<Chunk> CalculateSecondPass(IReadOnlyList<BaseCircuit> firstPass)
    {
        List<List<BaseCircuit>> runs = [];
        foreach ((int i, var row) in firstPass.Index())
        {
            if (i == 0)
                runs.Add([row with { Special = SpecialType.Start }]);
            else if (Joins(runs[^1], row, i + 2 < firstPass.Count ? firstPass[i + 1] : null))
                runs[^1].Add(row);
            else
                runs.Add([row]);
        }

        return [.. runs.Select(Close)];
    }

    /// <summary>Whether a row goes on with the open chunk; <paramref name="next"/> is null for the profile's last two rows.</summary>
    private static bool Joins(List<BaseCircuit> open, BaseCircuit row, BaseCircuit? next)
    {
        if (open.Count == LongestChunk || row.Road != open[0].Road)
            return false;

        return row.Zone == open[0].Zone || (Absorbs(open[0].Zone, row.Zone) && open.Count != FullTileRows && next?.Zone != row.Zone);
    }

    private static bool Absorbs(ZoneType chunk, ZoneType row) => chunk switch
    {
        ZoneType.HighDown => row is ZoneType.HalfDown,
        ZoneType.HighUp => row is ZoneType.HalfUp,
        ZoneType.HalfDown => row is ZoneType.HighDown or ZoneType.Flat,
        ZoneType.HalfUp => row is ZoneType.HighUp or ZoneType.Flat,
        ZoneType.Flat => row is ZoneType.HalfUp or ZoneType.HalfDown,
        _ => false,
    };

    private static Chunk Close(List<BaseCircuit> rows, int index) => new(
        index + 1,
        index == 0 ? 0 : rows[0].Km,
        rows[^1].Km + ProfileRows.Km,
        rows[0].Zone,
        rows[0].Road,
        [.. rows.Where(row => row.Special != SpecialType.None).Select(row => new SpecialData(row.Km, row.Special, row.Code))],
        [.. rows.Select(row => row.Slope)],
        [.. rows.Select(row => row.Environment)]);

    private static ZoneType ZoneOf(RaceItem row) => row.Slope switch
    {
        _ when row.Environment == (int)Surroundings.City => ZoneType.City,
        > 5 => ZoneType.HighUp,
        > 2 => ZoneType.HalfUp,
        < -5 => ZoneType.HighDown,
        < -2 => ZoneType.HalfDown,
        _ => ZoneType.Flat,
    };

    private static SpecialType SpecialOf(int type) => type switch
    {
        >= PointType.Start and <= PointType.SpecialClimb => SpecialType.Start + (type - PointType.Start),
        _ when PointType.IsSummitFinish(type) => SpecialType.EndM1 + (type - PointType.SummitFinishOffset - PointType.Climb1),
        _ => SpecialType.None,
    };

    private static RoadType RoadOf(int surface) => surface switch
    {
        RoadSurface.Cobbles => RoadType.Paves,
        RoadSurface.Gravel => RoadType.Gravel,
        _ => RoadType.Normal,
    };
}
