/*
 * Sums up the stage results in a career database by stage type. Take joins them in memory: the
 * race gives a stage its type, the race's own table its length, and the result text its fastest
 * rider. Each win becomes a row of type, speed and speciality, and both dictionaries come from the
 * same grouping of these rows, so they share their keys.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;

namespace Brivelo.Playtest.Seasons;

/// <summary>
/// The median winning speed of a season's stages by type, in km/h, and the specialities that won them: the figures by which the
/// shipped courses and riders are held against real racing.
/// </summary>
public sealed record StageSpeeds(int Season, IReadOnlyDictionary<string, double> MedianKmh, IReadOnlyDictionary<string, string> Winners)
{
    /// <summary>Time trials up to this length are prologues, which are ridden faster.</summary>
    private const int ShortTimeTrialKm = 14;

    private static readonly string[] TypeNames = ["", "Hilly", "Mountain", "Cobbles", "Flat", "TimeTrial"];
    /// <summary>
    /// Indexed by a rider's Spec. A winner missing from the Rider table counts as 0, the blank key,
    /// and an index outside the list prints as "?".
    /// </summary>
    private static readonly string[] SpecialityKeys = ["", "TT", "GC", "ALL", "CLI", "SPR", "COB", "PUN", "DOM", "ROU"];

    /// <summary>
    /// The season only labels the record: the queries take whatever stages the database holds.
    /// </summary>
    public static StageSpeeds Take(SQLiteControl sqLite, string db, int season)
    {
        var profiles = sqLite.Query(db, $"SELECT RaceCode, StageProfiles FROM Races", row => (Race: row.Int(0), Digits: row.Text(1)))
            .ToDictionary(race => race.Race, race => race.Digits);
        var specialities = sqLite.Query(db, $"SELECT RiderCode, Spec FROM Rider", row => (Rider: row.Int(0), Spec: row.Int(1)))
            .ToDictionary(rider => rider.Rider, rider => rider.Spec);
        var stages = sqLite.Query(db, $"SELECT Race, Stage, Result FROM RaceStageResults", row => (Race: row.Int(0), Stage: row.Int(1), Result: row.Text(2)));

        List<(string Type, double Kmh, int Spec)> wins = [];
        foreach (var (race, stage, result) in stages)
        {
            // Stages count from 1, with one digit each: in "413" stage 2 is '1', so Hilly.
            int type = profiles[race][stage - 1] - '0';
            float km = sqLite.ScalarFloat(db, $"SELECT max(Km) FROM {"X" + race:raw} WHERE Stage = {stage}");
            // Entries without a positive time are left out, or a zero would win as the lowest.
            var winner = StageResultText.Read(result).Where(entry => entry.Time > 0).MinBy(entry => entry.Time);
            if (winner is null || km <= 0)
                continue;

            // Times are in seconds: 10 km in 720 s is 10 / 0.2 = 50 km/h.
            double kmh = km / (winner.Time / 3600.0);
            int spec = specialities.GetValueOrDefault(winner.RiderCode);
            wins.Add((TypeNames[type], kmh, spec));
            // A short time trial is added a second time, so it still counts in the TimeTrial
            // median.
            if (type == StageType.TimeTrial && km <= ShortTimeTrialKm)
                wins.Add(("ShortTimeTrial", kmh, spec));
        }

        var byType = wins.GroupBy(win => win.Type).OrderBy(group => group.Key).ToList();
        return new StageSpeeds(
            season,
            byType.ToDictionary(group => group.Key, group => Math.Round(Median([.. group.Select(win => win.Kmh)]), 1)),
            byType.ToDictionary(group => group.Key, group => string.Join(" ", group
                .GroupBy(win => win.Spec).OrderByDescending(spec => spec.Count()).Take(3)
                .Select(spec => $"{SpecialityKeys.ElementAtOrDefault(spec.Key) ?? "?"}:{spec.Count()}"))));
    }

    private static double Median(double[] values)
    {
        // Sorts in place, which is harmless to the caller's fresh array. For 40, 42, 45, 47 the
        // middle is 2, giving (42 + 45) / 2 = 43.5.
        Array.Sort(values);
        int middle = values.Length / 2;
        return values.Length % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }
}
