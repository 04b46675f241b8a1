/*
 * Turns the rows of a stage profile into road chunks in two steps. CalculateFirstPass classes each
 * row on its own; CalculateSecondPass then walks the classed rows in order, asks Change whether
 * each one joins the last open run, and turns the runs into chunks through Close. A run takes its
 * zone and road from its first row, so an absorbed row does not shift what later rows are compared
 * with. No state is kept between calls.
 */
using System.Globalization;
using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>Cuts a course profile into chunks, absorbing one-row changes of slope so that the road is not chopped up.</summary>
public static class ProfileChunking
{
    /// <summary>
    /// Counted in rows of half a kilometre, so 20 rows make 10 km. Even an unbroken zone is cut
    /// here.
    /// </summary>
    private const int LongestChunk = 20;

    /// <summary>A chunk of this many rows fills a 5 km tile exactly, and absorbs nothing.</summary>
    private const int FullTileRows = 10;

    /// <summary>Classes each row by terrain, special point and surface.</summary>
    public static List<BaseCircuit> CalculateFirstPass(IReadOnlyList<RaceItem> stageData) =>
    [
        .. stageData.Select((row, i) => new BaseCircuit(
            i + 1, (Surroundings)row.Environment, row.Slope, ZoneOf(row), SpecialOf(row.Type), RoadOf(row.Extra1), row.Km)),
    ];

    /// <summary>Gathers the classed rows into chunks, telling <paramref name="log"/> why each row joins or opens a chunk.</summary>
    public static List<Chunk> CalculateSecondPass(IReadOnlyList<BaseCircuit> firstPass, Action<string>? log = null)
    {
        // The last run is the open one. Runs are never empty, which Change and Close rely on when
        // they index the first and last row.
        List<List<BaseCircuit>> runs = [];
        foreach ((int i, var row) in firstPass.Index())
        {
            // The first row has no run to compare with. Its own special point is replaced by
            // Start, and the special-point log below is skipped for it.
            if (i == 0)
            {
                runs.Add([row with { Special = SpecialType.Start }]);
                continue;
            }

            string? change = Change(runs[^1], row, i + 2 < firstPass.Count ? firstPass[i + 1] : null, log);
            if (change is null)
            {
                runs[^1].Add(row);
            }
            else
            {
                log?.Invoke(change);
                runs.Add([row]);
            }

            if (row.Special != SpecialType.None)
                log?.Invoke(string.Create(CultureInfo.InvariantCulture, $"Special type {row.Special} discovered at {row.Km}"));
        }

        if (runs.Count > 0)
            log?.Invoke("Last tile. Finishing");
        return [.. runs.Select(Close)];
    }

    /// <summary>
    /// Why a row opens a chunk of its own, or null when it goes on with the open chunk; <paramref name="next"/> is null for the
    /// profile's last two rows.
    /// </summary>
    private static string? Change(List<BaseCircuit> open, BaseCircuit row, BaseCircuit? next, Action<string>? log)
    {
        // Compared with the first row, not the last: after Flat, HalfUp (absorbed), a further Flat
        // row still counts as the same zone.
        var (zone, road) = (open[0].Zone, open[0].Road);
        if (row.Zone == zone && open.Count != LongestChunk && row.Road == road)
        {
            log?.Invoke("SameZone, continue same chunk ");
            return null;
        }

        log?.Invoke(string.Create(
            CultureInfo.InvariantCulture,
            $"Detected change from {zone}-{road} to {row.Zone}-{row.Road} Length: {open.Count * ProfileRows.Km:F1} km"));
        // The order of these tests decides which reason is logged. City comes first, so a city
        // edge is never absorbed, however gentle the slope.
        if (row.Zone == ZoneType.City || zone == ZoneType.City)
            return "City start or ended. Change required";
        if (open.Count == LongestChunk)
            return "Max 10km Chunk reached. Change required";
        if (row.Road != open[^1].Road)
            return "Road type Changed. Change required";
        if (!Absorbs(zone, row.Zone))
            return "Big slope difference. Change required";
        if (open.Count == FullTileRows)
            return "5 km tile and change. Change required";
        log?.Invoke("Check next piece");
        // A change is absorbed only if it lasts one row. Flat, HalfUp, HalfUp opens a chunk at the
        // first HalfUp; Flat, HalfUp, Flat does not. A null next never equals a zone, so a change
        // that gets this far in the last two rows is absorbed.
        if (next?.Zone == row.Zone)
            return "Next piece changes too... Change required";
        log?.Invoke("No Change");
        return null;
    }

    /// <summary>
    /// Only neighbouring slope classes are absorbed, but Flat into HighUp is two steps and always
    /// splits.
    /// </summary>
    private static bool Absorbs(ZoneType chunk, ZoneType row) => chunk switch
    {
        ZoneType.HighDown => row is ZoneType.HalfDown,
        ZoneType.HighUp => row is ZoneType.HalfUp,
        ZoneType.HalfDown => row is ZoneType.HighDown or ZoneType.Flat,
        ZoneType.HalfUp => row is ZoneType.HighUp or ZoneType.Flat,
        ZoneType.Flat => row is ZoneType.HalfUp or ZoneType.HalfDown,
        _ => false,
    };

    /// <summary>
    /// Absorbed rows keep their own slopes and surroundings in the lists, although the chunk's zone
    /// is that of its first row. A row's Km marks its start, hence the extra row length at the end.
    /// </summary>
    private static Chunk Close(List<BaseCircuit> rows, int index) => new(
        index + 1,
        index == 0 ? 0 : rows[0].Km,
        rows[^1].Km + ProfileRows.Km,
        rows[0].Zone,
        rows[0].Road,
        [.. rows.Where(row => row.Special != SpecialType.None).Select(row => new SpecialData(row.Km, row.Special, row.Code))],
        [.. rows.Select(row => row.Slope)],
        [.. rows.Select(row => row.Environment)]);

    /// <summary>
    /// City wins over slope. The limits are exclusive and tested steepest first: 6 gives HighUp, 5
    /// gives HalfUp and 2 gives Flat.
    /// </summary>
    private static ZoneType ZoneOf(RaceItem row) => row.Slope switch
    {
        _ when row.Environment == (int)Surroundings.City => ZoneType.City,
        > 5 => ZoneType.HighUp,
        > 2 => ZoneType.HalfUp,
        < -5 => ZoneType.HighDown,
        < -2 => ZoneType.HalfDown,
        _ => ZoneType.Flat,
    };

    /// <summary>
    /// Both ranges are mapped by offset, so SpecialType must keep its members in the same order as
    /// the PointType values.
    /// </summary>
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
